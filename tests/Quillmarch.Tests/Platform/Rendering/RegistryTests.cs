/*
 * Checks the static Active sets that rendering and audio components join and leave, and how
 * RenderSettings picks its current instance. The sets outlive a single test, so each test builds
 * an Engine first, which is expected to drop what an earlier one left behind. The tests then
 * disable, deactivate, destroy or reload scene objects and compare the sets, mostly through
 * Members, which copies a set into a list in its own order.
 */
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Rendering;

public class RegistryTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void RenderersJoinWhenEnabledOnActiveObjectsAndLeaveOtherwise()
    {
        var engine = new Engine();
        var piece = new SceneObject("Piece");
        var road = piece.AddChild("Road").AddComponent<MeshRenderer>();
        var kerb = piece.AddChild("Kerb").AddComponent<MeshRenderer>();
        var hidden = new SceneObject("Hidden");
        // The object is deactivated before the component is added, so this renderer exists but
        // must not join the set.
        hidden.SetActive(false);
        hidden.AddComponent<MeshRenderer>();
        Assert.Equal(new[] { road, kerb }, Members(MeshRenderer.Active));

        road.Enabled = false;
        Assert.Equal(new[] { kerb }, Members(MeshRenderer.Active));
        piece.SetActive(false);
        Assert.Empty(Members(MeshRenderer.Active));
        // Reactivating the parent brings back only kerb, because road is still off by its own
        // Enabled flag; turning that on makes two.
        piece.SetActive(true);
        road.Enabled = true;
        Assert.Equal(2, MeshRenderer.Active.Count);

        SceneObject.Destroy(kerb.SceneObject);
        // Destroy takes effect at the end of a frame, so one has to run before kerb leaves the
        // set.
        engine.Frame(Dt);
        Assert.Equal(new[] { road }, Members(MeshRenderer.Active));
    }

    [Fact]
    public void ASceneLoadLeavesOnlyTheNewScenesComponents()
    {
        var engine = new Engine();
        engine.Scenes.Register("A", () => { new SceneObject("A").AddComponent<MeshRenderer>(); new SceneObject("Sun").AddComponent<Light>(); });
        engine.Scenes.Register("B", () => new SceneObject("B").AddComponent<MeshRenderer>());
        engine.LoadScene("A");
        Assert.Equal("A", MeshRenderer.Active[0].Name);

        // Nothing destroys scene A by hand: the load itself must take its renderer and its light
        // out of the sets.
        engine.LoadScene("B");
        Assert.Equal("B", Assert.Single(Members(MeshRenderer.Active)).Name);
        Assert.Empty(Members(Light.Active));
    }

    [Fact]
    public void ClearingEmptiesEveryRegistryAndANewEngineForgetsTheOldOnes()
    {
        _ = new Engine();
        var o = new SceneObject("Everything");
        o.AddComponent<MeshRenderer>();
        o.AddComponent<Light>();
        o.AddComponent<Camera>();
        o.AddComponent<ParticleEffect>();
        o.AddComponent<TrailRenderer>();
        o.AddComponent<AudioSource>();
        HostRegistries.Clear();
        // Counts cannot be negative, so a sum of zero proves that all six sets are empty.
        Assert.Equal(0, MeshRenderer.Active.Count + Light.Active.Count + Camera.Active.Count +
                        ParticleEffect.Active.Count + TrailRenderer.Active.Count + AudioSource.Active.Count);

        new SceneObject("Old").AddComponent<MeshRenderer>();
        _ = new Engine();
        Assert.Empty(MeshRenderer.Active);
        var fresh = new SceneObject("New").AddComponent<MeshRenderer>();
        Assert.Same(fresh, Assert.Single(Members(MeshRenderer.Active)));
    }

    [Fact]
    public void RenderSettingsComeFromTheSceneOrDefaults()
    {
        _ = new Engine();
        Assert.Same(RenderSettings.Defaults, RenderSettings.Current);

        var sun = new SceneObject("Sun").AddComponent<Light>(l => { l.Kind = LightKind.Directional; l.Intensity = 1.2f; });
        // The lamp is brighter than the sun, 5 against 1.2, but keeps its default kind, so
        // ResolveSun must not go by intensity alone.
        new SceneObject("Lamp").AddComponent<Light>(l => l.Intensity = 5f);
        var settings = new SceneObject("World").AddComponent<RenderSettings>(s => { s.FogEnabled = true; s.FogEnd = 80f; });
        Assert.Same(settings, RenderSettings.Current);
        Assert.Same(sun, settings.ResolveSun());

        settings.SceneObject.SetActive(false);
        Assert.Same(RenderSettings.Defaults, RenderSettings.Current);
    }

    private static List<T> Members<T>(ActiveSet<T> set) where T : Component
    {
        var list = new List<T>();
        foreach (var item in set) list.Add(item);
        return list;
    }
}
