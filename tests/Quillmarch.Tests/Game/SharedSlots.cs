using System.Reflection;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Xunit.Sdk;

[assembly: Quillmarch.Tests.Game.ForgetSharedSlotsAfterEachTest]

namespace Quillmarch.Tests.Game;

/// <summary>
/// The shared instance slots of the game and the engine: every static field that holds a component
/// or an object (`TracksPool.Instance`, `PlayerControllerScriptt.instance` ...). A slot outlives the
/// engine of the test that filled it, and a component of that engine still counts as live there:
/// a level pool left behind lays its groups on the next test's road, and their colliders join the
/// new engine's physics. Emptied, a fresh engine starts as a new process of the game does.
/// </summary>
internal static class SharedSlots
{
    private static readonly FieldInfo[] _slots = Find();

    /// <summary>The slots found, for a test to look at.</summary>
    public static IReadOnlyList<FieldInfo> All => _slots;

    public static void Forget()
    {
        foreach (var slot in _slots) slot.SetValue(null, null);
    }

    private static FieldInfo[] Find() =>
        new[] { typeof(Engine).Assembly, typeof(GameManager).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral &&
                        (typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(SceneObject)))
            .ToArray();
}

/// <summary>Every test leaves the shared slots empty, whichever fixture it used and in whatever order the tests run.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class ForgetSharedSlotsAfterEachTestAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => SharedSlots.Forget();
}
