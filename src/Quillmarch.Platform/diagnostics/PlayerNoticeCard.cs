using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Platform.Diagnostics;

/// <summary>
/// The small card in the middle of the first screen that shows the player's notices (see
/// <see cref="PlayerNotices"/>), until a key or a click closes it. It
/// sits on a see-through layer over the whole screen, so the closing click presses nothing below.
/// </summary>
public sealed class PlayerNoticeCard : Component, IPointerClickHandler
{
    public const string ObjectName = "PlayerNotice";
    public const string Footer = "Press any key or click to close.";

    private static readonly Key[] _keys = Enum.GetValues<Key>();
    private static PlayerNoticeCard? _shown;
    private static bool _firstScreenSeen;
    private static bool _open;

    private int _version;
    private Text? _text;
    private UiRect? _rim;

    /// <summary>The card up now, if any.</summary>
    public static PlayerNoticeCard? Shown => _shown is { IsAlive: true } card ? card : null;

    /// <summary>The text on the card.</summary>
    public string Message { get; private set; } = "";

    /// <summary>
    /// Puts the card up on the first screen when the start of the run had something to tell, and
    /// again on the next screen if a scene change took it away before the player closed it; a
    /// notice told while it is up joins it. Once closed it stays closed: a trouble found later in
    /// play goes to the terminal only, never over a run in progress. Called every frame; it costs
    /// a test of one flag once the card is closed or was never needed.
    /// </summary>
    public static void KeepUp(Engine engine)
    {
        if (!_firstScreenSeen)
        {
            _firstScreenSeen = true;
            _open = PlayerNotices.Messages.Count > 0;
        }
        if (!_open) return;
        if (Shown is { } card)
        {
            if (card._version != PlayerNotices.Version) card.Refresh();
            return;
        }
        if (engine.ActiveScene == null) return;
        _shown = Build();
    }

    /// <summary>Forget the card of an earlier run: the next <see cref="KeepUp"/> is the first screen's.</summary>
    public static void Reset()
    {
        _shown = null;
        _firstScreenSeen = false;
        _open = false;
    }

    public void OnPointerClick(PointerEvent e) => Close();

    protected internal override void OnFrame()
    {
        foreach (var key in _keys)
            if (Input.Input.GetKeyDown(key))
            {
                Close();
                return;
            }
    }

    private void Close()
    {
        _open = false;
        if (_shown == this) _shown = null;
        SceneObject.Destroy(SceneObject.Parent ?? SceneObject);
    }

    private static PlayerNoticeCard Build()
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<Canvas>(c => c.SortOrder = 10_000);
        root.AddComponent<FocusScope>(s => s.ArrowKeys = false);

        var layer = new SceneObject("NoticeLayer", root);
        layer.AddComponent<UiRect>(r => r.Stretch());
        layer.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        var card = layer.AddComponent<PlayerNoticeCard>();

        var rim = new SceneObject("NoticeRim", root);
        card._rim = rim.AddComponent<UiRect>();
        rim.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = new Color(0.98f, 0.72f, 0.18f); i.RaycastTarget = false; });
        var body = new SceneObject("NoticeBody", rim);
        body.AddComponent<UiRect>(r => r.Stretch(4, 4, 4, 4));
        body.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = new Color(0.13f, 0.15f, 0.25f, 0.97f); i.RaycastTarget = false; });
        var text = new SceneObject("NoticeText", body);
        text.AddComponent<UiRect>(r => r.Stretch(18, 10, 18, 10));
        card._text = text.AddComponent<Text>(t => { t.FontSize = 20; t.Color = new Color(0.96f, 0.96f, 0.98f); });
        card.Refresh();
        return card;
    }

    private void Refresh()
    {
        _version = PlayerNotices.Version;
        Message = string.Join("\n", PlayerNotices.Messages) + "\n" + Footer;
        if (_text != null) _text.Value = Message;
        // Two lines of room for each message and one for the footer; in the middle of the screen,
        // clear of the banner the house ads draw over the top edge.
        float height = Math.Min(60 + 54 * PlayerNotices.Messages.Count, 420);
        _rim?.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(860, height));
    }
}
