using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>Calling and cloning the listener lists of buttons, sliders and toggles.</summary>
internal static class Listeners
{
    // A listener may add or remove listeners while it runs; index on the live list instead of enumerating it.
    public static void Invoke(List<Action> list, Component owner)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i]?.Invoke(); }
            catch (Exception e) { Engine.ReportException(e, $"a click listener of {owner}"); }
        }
    }

    public static void Invoke<T>(List<Action<T>> list, T value, Component owner)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i]?.Invoke(value); }
            catch (Exception e) { Engine.ReportException(e, $"a value-changed listener of {owner}"); }
        }
    }

    /// <summary>
    /// A listener bound to an operation of a component inside the cloned hierarchy is rebound to
    /// that component's copy, so a cloned button calls its own copy, not the template's.
    /// </summary>
    public static void Remap<T>(List<T> list, CloneMap map) where T : Delegate
    {
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d?.Target is not (Component or SceneObject)) continue;
            var copy = map.Remap(d.Target);
            if (ReferenceEquals(copy, d.Target) || d.GetInvocationList().Length != 1) continue;
            list[i] = (T)Delegate.CreateDelegate(typeof(T), copy, d.Method);
        }
    }
}
