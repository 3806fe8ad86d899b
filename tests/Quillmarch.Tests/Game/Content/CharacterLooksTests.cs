/*
 * Builds each character as a posed 3D figure and as a flat UI picture, and measures the results
 * after one engine frame. The figure tests compare the hand with that of character 0, and keep
 * part positions and part counts within fixed limits. The picture test lays the image on an
 * off-centre card and checks its size, centring and anchors. Most tests run over EveryIndex, which
 * also goes one step outside the valid range, while one compares the looks with each other for
 * duplicates.
 */
using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Content;

/// <summary>The seven characters: every figure is posable and holds a weapon where the first one does; every picture builds in its frame.</summary>
public class CharacterLooksTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The animator goes on before BuildFigure because that call takes it as an argument. The
    /// returned hand is the object a weapon is attached to.
    /// </summary>
    private static (SceneObject Runner, SceneObject Hand) Figure(int index)
    {
        var runner = new SceneObject("Player") { Tag = "Player" };
        var animator = runner.AddComponent<Animator>(a => a.Controller = RunnerAnimator.Controller);
        var hand = CharacterLooks.BuildFigure(index, runner, animator);
        return (runner, hand);
    }

    public static TheoryData<int> EveryIndex()
    {
        var data = new TheoryData<int>();
        // Both ends are included: a Count of 7 gives the nine cases -1 to 7.
        for (int i = -1; i <= CharacterLooks.Count; i++) data.Add(i);   // one past each end falls back to the nearest character
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryIndex))]
    public void EveryFigureIsPosedAndHoldsTheWeaponWhereTheFirstDoes(int index)
    {
        var engine = new Engine();
        var (scout, scoutHand) = Figure(0);
        var (runner, hand) = Figure(index);
        // Puts both roots in the same place, so the world-space distance between the hands
        // measures only the difference in build and pose.
        runner.Transform.Position = scout.Transform.Position;
        WeaponLooks.Build(0, hand);
        // The frame lets the components run before transforms are read.
        engine.Frame(Dt);

        Assert.Equal("RightHand", hand.Name);
        Assert.Equal("RightForearm", hand.Transform.Parent!.SceneObject.Name);
        // Six steps up from the hand must reach the runner itself. The forearm is the first step,
        // so adding or removing a joint in this chain breaks the check.
        Assert.Same(runner, hand.Transform.Parent.Parent!.Parent!.Parent!.Parent!.Parent!.SceneObject);
        var pose = runner.GetComponentInChildren<HumanoidPose>()!;
        Assert.All(new[] { pose.Hips, pose.Spine, pose.Neck, pose.LeftArm, pose.LeftForearm, pose.RightArm, pose.RightForearm,
            pose.LeftLeg, pose.LeftShin, pose.RightLeg, pose.RightShin }, Assert.NotNull);
        // Look is asked with the same index, out-of-range ones included, so figure and look must
        // fall back to the same character.
        Assert.Equal(CharacterLooks.Look(index).Walk, pose.Walk);

        // Standing, the hand is within a hand's width of the first character's, so the weapons fit.
        Assert.InRange(Vector3.Distance(scoutHand.Transform.Position, hand.Transform.Position), 0f, 0.15f);
        Assert.Contains(hand.Transform.Children, c => c.SceneObject.Name == "Sword");
    }

    [Theory]
    [MemberData(nameof(EveryIndex))]
    public void EveryFigureStaysInsideTheRunnersShapeAndItsDrawBudget(int index)
    {
        var engine = new Engine();
        var (runner, _) = Figure(index);
        engine.Frame(Dt);
        var parts = runner.GetComponentsInChildren<MeshRenderer>();
        // The lower bound catches a figure with parts missing, the upper one keeps the number of
        // renderers per character down.
        Assert.InRange(parts.Count, 16, 30);
        foreach (var part in parts)
        {
            // The runner was never moved from the origin, so world positions serve as offsets from
            // its root. Only the origin of each part is checked, not how far its mesh reaches.
            var at = part.Transform.Position;
            Assert.InRange(MathF.Abs(at.X), 0f, 0.6f);
            Assert.InRange(MathF.Abs(at.Z), 0f, 0.45f);
            Assert.InRange(at.Y, 0f, 2.3f);
        }
    }

    [Fact]
    public void NoTwoCharactersShareAHeadGearAWalkOrAShirt()
    {
        var looks = Enumerable.Range(0, CharacterLooks.Count).Select(CharacterLooks.Look).ToList();
        // A distinct count equal to Count means no value occurs twice; one shared value would make
        // it smaller.
        Assert.Equal(CharacterLooks.Count, looks.Select(l => l.HeadGear).Distinct().Count());
        Assert.Equal(CharacterLooks.Count, looks.Select(l => l.Walk).Distinct().Count());
        Assert.Equal(CharacterLooks.Count, looks.Select(l => l.Shirt).Distinct().Count());
        Assert.Equal(CharacterLooks.Count, looks.Select(l => l.Name).Distinct().Count());
        Assert.Equal(HumanoidPose.Gait.Default, looks[0].Walk);
        Assert.Equal("Archer", CharacterLooks.Name(5));
    }

    [Theory]
    [MemberData(nameof(EveryIndex))]
    public void EveryPictureBuildsCentredInItsParentAndInsideItsFrame(int index)
    {
        var engine = new Engine();
        var canvas = UiKit.Canvas("Canvas").SceneObject;
        // The card sits away from the canvas centre, so a picture centred on the canvas instead of
        // on its card would fail.
        var card = UiKit.Place("Card", canvas, UiKit.Centre, new Vector2(100, 50), new Vector2(200, 320));
        var picture = CharacterLooks.BuildPicture(index, card, 280f);
        engine.Frame(Dt);

        Assert.Equal(CharacterLooks.Name(index) + " Picture", picture.Name);
        var frame = picture.GetComponent<UiRect>()!.CanvasRect;
        var cardRect = card.GetComponent<UiRect>()!.CanvasRect;
        // The height is the 280 passed in, and the width follows from it through Aspect.
        Assert.Equal(280f, frame.Height, 0.01f);
        Assert.Equal(280f * CharacterLookPicture.Aspect, frame.Width, 0.01f);
        Assert.Equal(cardRect.Centre.X, frame.Centre.X, 0.01f);
        Assert.Equal(cardRect.Centre.Y, frame.Centre.Y, 0.01f);

        var parts = picture.GetComponentsInChildren<Image>();
        Assert.InRange(parts.Count, 15, 40);
        Assert.All(parts, p => Assert.False(p.RaycastTarget)); // a picture never takes a press meant for its card
        foreach (var part in parts)
        {
            // The picture's own anchors relate to the card, not to the frame, so it is left out.
            if (part.SceneObject == picture) continue;
            var r = part.GetComponent<UiRect>()!;
            // Anchors are fractions of the parent's rect, so 0 to 1 keeps them within it. Offsets
            // and sizes are not looked at here.
            Assert.InRange(r.AnchorMin.X, 0f, 1f);
            Assert.InRange(r.AnchorMax.X, 0f, 1f);
            Assert.InRange(r.AnchorMin.Y, 0f, 1f);
            Assert.InRange(r.AnchorMax.Y, 0f, 1f);
        }
    }
}
