using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Animation;

/// <summary>
/// Advances every enabled animator and legacy player on an active object once per frame.
/// Players join when enabled and leave when disabled; leaving only clears a slot, so a player
/// switched off by an animation event mid-pass does not disturb the pass.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<IAnimated?> _players = new();
    private int _count;
    private bool _holes;

    /// <summary>Players currently advanced each frame.</summary>
    public int Count => _count;

    internal void Register(IAnimated player)
    {
        if (player.AnimationSlot >= 0) return;
        player.AnimationSlot = _players.Count;
        _players.Add(player);
        _count++;
    }

    internal void Unregister(IAnimated player)
    {
        int slot = player.AnimationSlot;
        if (slot < 0 || slot >= _players.Count || !ReferenceEquals(_players[slot], player)) return;
        _players[slot] = null;
        player.AnimationSlot = -1;
        _count--;
        _holes = true;
    }

    /// <summary>One frame: <paramref name="dt"/> is the frame's game seconds (0 while the time scale is 0).</summary>
    internal void Advance(float dt)
    {
        Compact();
        float unscaled = Engine.Current?.Clock.UnscaledDeltaTime ?? dt;
        // Players that join during the pass start next frame.
        int n = _players.Count;
        for (int i = 0; i < n; i++)
        {
            var player = _players[i];
            if (player == null) continue;
            try { player.Advance(dt, unscaled); }
            catch (Exception e) { Engine.ReportException(e, $"advancing {player}"); }
        }
    }

    /// <summary>The scene is being replaced: forget every player.</summary>
    internal void Clear()
    {
        foreach (var p in _players)
            if (p != null) p.AnimationSlot = -1;
        _players.Clear();
        _count = 0;
        _holes = false;
    }

    private void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _players.Count; r++)
        {
            var p = _players[r];
            if (p == null) continue;
            p.AnimationSlot = w;
            _players[w++] = p;
        }
        _players.RemoveRange(w, _players.Count - w);
        _holes = false;
    }
}
