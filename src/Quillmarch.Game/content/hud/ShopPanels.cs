/*
 * Builds interface pieces from the UiKit helpers and hands them back for the caller to fill or
 * wire further. Balances and video buttons meet through stored keys: a reward is set up with a
 * key, and a count shows the value under its own key, so neither holds a reference to the other.
 * Modals come back inactive and are shown by activating the returned panel, not the card. No state
 * is kept between calls.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>The pieces the shop and the profile share: the balances bar, modal panels and stat bars.</summary>
public static class ShopPanels
{
    public static readonly Color Diamond = new(0.45f, 0.85f, 1f);
    public static readonly Color BarBack = new(0.05f, 0.06f, 0.12f, 0.9f);

    /// <summary>Coins and diamonds at the top right, read from the stored balances every frame; the "+" plays a video for diamonds.</summary>
    public static void Balances(SceneObject root, bool diamondVideo)
    {
        Balance(root, "Coins", "coin", Gold, Constants.CoinsKey, new Vector2(-330, -50));
        // The diamonds pill is kept because the plus button hangs on its right edge. The pills are
        // 180 wide and 200 apart, which leaves a 20-unit gap.
        var diamonds = Balance(root, "Diamonds", "diamond", Diamond, Constants.TotalDiamond, new Vector2(-130, -50));
        if (!diamondVideo) return;
        var plus = Place("btn_MoreDiamonds", diamonds, Right, new Vector2(-6, 0), new Vector2(42, 42));
        Picture(plus, "circle", Go, takesPointer: true);
        Caption(plus, "Label", "+", 34);
        var more = plus.AddComponent<Button>();
        var reward = plus.AddComponent<RewardVideoHandler>(r =>
        {
            // This is the key the diamonds pill reads, so the payment shows up there without any
            // call to the count.
            r.RewardItemKey = Constants.TotalDiamond;
            r.RewardAmount = ShopPrices.VideoDiamonds;
        });
        more.OnClick.Add(reward.GiveReward);
    }

    private static SceneObject Balance(SceneObject root, string name, string icon, Color colour, string key, Vector2 at)
    {
        var pill = Place(name, root, TopRight, at, new Vector2(180, 54));
        Picture(pill, "panel", BarBack);
        // The coin icon is given no tint, while another icon takes the pill's colour.
        Icon(pill, "Icon", icon, Left, new Vector2(30, 0), new Vector2(38, 38), icon == "coin" ? null : colour);
        var count = Label(pill, "Count", "0", 30, Left, new Vector2(102, 0), new Vector2(100, 44), TextAlignment.Left, colour);
        count.SceneObject.AddComponent<StoredCountText>(t => t.Key = key);
        return pill;
    }

    /// <summary>A modal card over a veil, hidden until shown; Escape and its close button hide it again.</summary>
    public static SceneObject Modal(SceneObject root, string name, string title, string message, Vector2 size, out SceneObject card, out Button close)
    {
        var panel = Fill(name, root);
        Veil("Veil", panel);
        card = CardPanel("Card", panel, Vector2.Zero, size);
        // The pop-in goes on the card's parent, inside the panel, so the veil behind it is not
        // part of the motion.
        UiMotion.PopIn(card.Transform.Parent!.SceneObject);
        Label(card, "Title", title, 40, Top, new Vector2(0, -48), new Vector2(size.X - 60, 56), color: Gold);
        var text = Label(card, "Message", message, 26, Top, new Vector2(0, -130), new Vector2(size.X - 80, 100), outline: false);
        text.Wrap = true;
        var shown = panel;
        close = TextButton(card, "btn_Close", "Close", Muted, Bottom, new Vector2(0, 50), new Vector2(220, 64), () => shown.SetActive(false));
        // A lambda cannot capture an out parameter, so the focus scope gets the button through
        // this local.
        var closeButton = close;
        panel.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = closeButton;
            s.OnCancel.Add(() => shown.SetActive(false));
        });
        // Hidden last, once the contents and both ways of closing are in place. Closing only
        // deactivates the panel, so the same one can be shown again.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A button on a shortage panel that plays a rewarded video paying <paramref name="amount"/> under <paramref name="key"/>.</summary>
    public static Button VideoButton(SceneObject card, string name, string caption, string key, int amount, Vector2 at)
    {
        var button = TextButton(card, name, caption, Go, Bottom, at, new Vector2(300, 64), fontSize: 26);
        var reward = button.SceneObject.AddComponent<RewardVideoHandler>(r =>
        {
            r.RewardItemKey = key;
            r.RewardAmount = amount;
        });
        // The handler sits on the button's own object, and the button is returned so that callers
        // can add further click actions.
        button.OnClick.Add(reward.GiveReward);
        return button;
    }

    /// <summary>A labelled stat bar; the returned image is its fill.</summary>
    public static Image StatBar(SceneObject parent, string name, string caption, Color colour, Vector2 at, float fill)
    {
        // The caption and the bar have centres 210 apart and half widths of 60 and 140, which
        // leaves 10 units between them.
        Label(parent, name + " Caption", caption, 22, Top, at + new Vector2(-150, 0), new Vector2(120, 30), TextAlignment.Left, outline: false);
        var back = Place(name + " Back", parent, Top, at + new Vector2(60, 0), new Vector2(280, 20));
        Picture(back, "panel", BarBack);
        // The 3-unit inset keeps a rim of the back visible: a full bar covers 274 by 14 of its 280
        // by 20.
        var bar = Fill(name, back, 3, 3, 3, 3);
        var image = Picture(bar, "panel", colour);
        image.FillMethod = FillMethod.Horizontal;
        // The fill is a share of the width, 0.5 being half a bar, and is passed on without
        // clamping here.
        image.FillAmount = fill;
        return image;
    }
}
