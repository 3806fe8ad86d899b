using System.Runtime.InteropServices;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PairKey, PairState> _triggerPairs = new();
    private readonly List<TriggerReport> _triggerReports = new();
    private readonly List<Collider> _triggerCandidates = new();

    /// <summary>
    /// Overlapping pairs in which one side is a trigger and one side belongs to a body. Only
    /// colliders of bodies look for partners, so static scenery costs nothing here.
    /// </summary>
    private void FindTriggerPairs()
    {
        _triggerReports.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (a._body == null) continue;
            Gather(a._shape.Min, a._shape.Max, _triggerCandidates);
            for (int k = 0; k < _triggerCandidates.Count; k++)
            {
                var b = _triggerCandidates[k];
                if (b == a || (!a.IsTrigger && !b.IsTrigger) || b._body == a._body) continue;
                // Two bodies' colliders find each other twice; the older registration reports.
                if (b._body != null && b._serial < a._serial) continue;
                if (!Geometry.Overlap(a._shape, b._shape)) continue;
                Touch(a, b);
            }
        }
        DropStale(_triggerPairs, _triggerReports);
    }

    private void Touch(Collider a, Collider b)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, PairKey.Of(a, b), out bool known);
        if (known && state.Seen == _step) return;
        if (!known) state = new PairState { A = a, B = b, SerialA = a._serial, SerialB = b._serial };
        state.Seen = _step;
        _triggerReports.Add(new TriggerReport { Phase = known ? TriggerPhase.Stay : TriggerPhase.Enter, Pair = state });
    }

    private void DeliverTriggers()
    {
        for (int i = 0; i < _triggerReports.Count; i++)
        {
            var report = _triggerReports[i];
            // A handler earlier in this step may have switched one side off: its reports end silently.
            if (!report.Pair.StillRegistered) continue;
            Send(report.Pair.A.SceneObject, report.Phase, report.Pair.B);
            Send(report.Pair.B.SceneObject, report.Phase, report.Pair.A);
        }
        _triggerReports.Clear();
    }

    /// <summary>Tell the live components of <paramref name="o"/> that want it about <paramref name="other"/>.</summary>
    private static void Send(SceneObject o, TriggerPhase phase, Collider other)
    {
        var hook = phase switch
        {
            TriggerPhase.Enter => Hooks.TriggerEnter,
            TriggerPhase.Stay => Hooks.TriggerStay,
            _ => Hooks.TriggerExit,
        };
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c._live || (c._hooks & hook) == 0) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Engine.ReportException(e, $"trigger {phase.ToString().ToLowerInvariant()} of {c}");
            }
        }
    }
}
