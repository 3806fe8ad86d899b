using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// Where the runner has run, and what stops it. The trail is a short record of the road behind
/// it (place and heading every metre or so), so a respawn goes back along the road it came by and
/// faces along it, whatever turns it took. A solid body that holds the runner in place is a
/// contact like the trigger of the same thing: being blocked never lasts.
/// </summary>
public sealed partial class PlayerControllerScriptt
{
    /// <summary>Game seconds of being held in place by a solid body before it counts as running into it.</summary>
    public float BlockedLimit = 0.35f;

    private const int TrailLength = 96;
    private const float TrailSpacing = 1f;

    private struct RoadPose
    {
        public Vector3 Position;
        /// <summary>The run direction there, flat and of unit length.</summary>
        public Vector3 Heading;
        public float Normal, SlightRight, SlightLeft;
    }

    [NotCloned] private readonly RoadPose[] _trail = new RoadPose[TrailLength];
    [NotCloned] private int _trailCount, _trailHead;
    [NotCloned] private float _blockedFor;
    [NotCloned] private bool _finished;

    /// <summary>
    /// Past a line that ends the run's road without ending the run (a bomb planted): from here the
    /// street's end stops the runner without harm, as it does after a finish.
    /// </summary>
    public void RunOut() => _finished = true;

    /// <summary>After the move of a physics step: lay the trail, and notice a block.</summary>
    private void WatchTheRoad(Vector3 asked, float dt)
    {
        if (_dead || controller == null) return;
        if (groundedPlayer && CanSlide && speed > 0f) LayTrail();
        if (IsHeldInPlace(asked)) _blockedFor += dt;
        else _blockedFor = 0f;
        if (_blockedFor < BlockedLimit || _finished) return;
        _blockedFor = 0f;
        RunIntoWhatBlocks();
    }

    private void LayTrail()
    {
        var here = Transform.Position;
        if (_trailCount > 0 && Vector3.DistanceSquared(_trail[_trailHead].Position, here) < TrailSpacing * TrailSpacing) return;
        _trailHead = (_trailHead + 1) % TrailLength;
        _trailCount = Math.Min(_trailCount + 1, TrailLength);
        _trail[_trailHead] = new RoadPose
        {
            Position = here,
            Heading = RunHeading(),
            Normal = NormalRotation,
            SlightRight = SlightRightRotation,
            SlightLeft = SlightLeftRotation,
        };
    }

    private Vector3 RunHeading()
    {
        var flat = new Vector3(playerVelocity.X, 0f, playerVelocity.Z);
        if (flat.LengthSquared() > 1e-8f) return Vector3.Normalize(flat);
        var f = Transform.Forward;
        flat = new Vector3(f.X, 0f, f.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>
    /// Puts the runner <paramref name="back"/> units back along the road it ran, facing along it.
    /// Past the start of the trail it goes on straight back along the oldest heading, which on the
    /// first straight of a run is the road too. The trail ahead of the new place is forgotten, so a
    /// second respawn at once goes back further.
    /// </summary>
    private void BackOnTheRoad(float back)
    {
        if (_trailCount == 0)
        {
            Transform.Position += RunHeading() * -back;
            return;
        }
        // Measured along the road: how far the runner is past the last pose (behind it after a
        // knock-back), wherever it has drifted sideways.
        var head = _trail[_trailHead];
        float ahead = Vector3.Dot(Transform.Position - head.Position, head.Heading);
        float left = back - ahead;
        if (left <= 0f)
        {
            PlaceOnTheRoad(head, head.Position + head.Heading * -left);
            return;
        }
        int index = _trailHead;
        for (int kept = _trailCount; kept > 1; kept--)
        {
            int older = (index - 1 + TrailLength) % TrailLength;
            var from = _trail[index].Position;
            var to = _trail[older].Position;
            float step = Vector3.Distance(from, to);
            if (step >= left)
            {
                PlaceOnTheRoad(_trail[index], Vector3.Lerp(from, to, left / step));
                _trailHead = older;
                _trailCount = kept - 1;
                return;
            }
            left -= step;
            index = older;
        }
        var oldest = _trail[index];
        PlaceOnTheRoad(oldest, oldest.Position - oldest.Heading * left);
        // Behind the whole trail now: the next way back goes on from here.
        _trailCount = 0;
    }

    private void PlaceOnTheRoad(in RoadPose pose, Vector3 place)
    {
        Transform.Position = place;
        NormalRotation = pose.Normal;
        SlightRightRotation = pose.SlightRight;
        SlightLeftRotation = pose.SlightLeft;
        SetYaw(pose.Normal);
        float run = new Vector2(playerVelocity.X, playerVelocity.Z).Length();
        playerVelocity = new Vector3(pose.Heading.X * run, playerVelocity.Y, pose.Heading.Z * run);
    }

    /// <summary>
    /// A sideways step of steering, cut where it would carry the runner's body over the kerb's line.
    /// On the road the kerbs' own volumes stop it there first; a piece's tail has none (the piece
    /// in front of it keeps them), and once that piece is packed away behind a runner sent back
    /// onto the tail, nothing else would keep it from running off the edge of the floor. Steering
    /// back towards the middle is never cut; where no street below runs the runner's way (a
    /// junction's square) the step is left as it is.
    /// </summary>
    private Vector3 KeptToTheRoad(Vector3 step)
    {
        var heading = RunHeading();
        if (!RoadLanes.TryCentreLine(Transform.Position, heading, out var centre)) return step;
        var across = RoadLanes.Across(heading);
        float now = Vector3.Dot(Transform.Position - centre, across);
        float sideways = Vector3.Dot(step, across);
        float reach = RoadLanes.KerbLine - radius;
        float allowed = sideways > 0f
            ? MathF.Max(0f, MathF.Min(sideways, reach - now))
            : MathF.Min(0f, MathF.Max(sideways, -reach - now));
        return step + across * (allowed - sideways);
    }

    /// <summary>The step asked to run on, the controller touched something at its side and hardly moved along.</summary>
    private bool IsHeldInPlace(Vector3 asked)
    {
        if (speed <= 0f || (controller!.Flags & CollisionFlags.Sides) == 0) return false;
        float want = asked.Length();
        if (want < 1e-4f) return false;
        var moved = controller.Velocity * Platform.Timing.Time.FixedStep;
        return Vector3.Dot(moved, asked / want) < 0.25f * want;
    }

    /// <summary>
    /// Held in place long enough: whatever stands ahead is run into, as its trigger would have been.
    /// An obstacle costs what an obstacle costs; anything else (a wall, a building, a body) costs a
    /// point and sends the runner back along the road, shield or no shield, since standing is the fault.
    /// </summary>
    private void RunIntoWhatBlocks()
    {
        var blocker = WhatBlocks();
        string tag = blocker?.Tag ?? SceneObject.Untagged;
        Log.Info($"runner: held in place by '{tag}'");
        if (blocker != null) NoteHitBy(blocker);
        if (tag == "Obstacle" && !InEvitable)
        {
            HealthManager(1);
            if (_dead) return;
            CountSendBackBy(blocker!);
            RespawnPlayer();
            return;
        }
        HealthManager(1);
        if (_dead) return;
        // A boss standing in a lane sends the runner back as an obstacle would; a wall or a house does not stand in one.
        if (blocker != null && StandsInALane(blocker)) CountSendBackBy(blocker);
        else ForgetSendBacks();
        if (InEvitable && !EquippedHoverBoard) RespawnStep();
        RespawnPlayer();
    }

    [NotCloned] private readonly List<RayHit> _ahead = new();

    /// <summary>The nearest solid collider just ahead, or its nearest tagged ancestor; null if nothing is there.</summary>
    private SceneObject? WhatBlocks()
    {
        var forward = RunHeading();
        var origin = Transform.Position + new Vector3(0f, MathF.Max(height * 0.5f, 0.5f), 0f);
        Physics.RaycastAll(origin, forward, _ahead, radius + 1f);
        Collider? nearest = null;
        float best = float.MaxValue;
        foreach (var hit in _ahead)
        {
            if (hit.Collider.IsTrigger || hit.Collider == controller || hit.Distance >= best) continue;
            best = hit.Distance;
            nearest = hit.Collider;
        }
        for (var t = nearest?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Tag != SceneObject.Untagged) return t.SceneObject;
        return nearest?.SceneObject;
    }

    /// <summary>The runner runs the way <paramref name="volume"/> faces, give or take a drift.</summary>
    internal bool IsHeadingAlong(Transform volume)
    {
        var f = volume.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-8f) return true;
        return Vector3.Dot(RunHeading(), Vector3.Normalize(flat)) > 0.5f;
    }
}
