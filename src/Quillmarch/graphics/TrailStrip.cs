using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// A ribbon through the recent positions of a moving point, facing the camera, fading with age.
public sealed class TrailStrip
{
    private Vector3[] _points;
    private float[] _times;
    private int _start;
    private int _count;
    private Vector3 _head;
    private bool _hasHead;

    public float Lifetime = 0.4f;           // seconds a point stays
    public float StartWidth = 0.3f;         // world units at the head
    public float EndWidth = 0f;             // world units at the tail
    public Color StartColor = Color.White;
    public Color EndColor = new(255, 255, 255, 0);
    public float MinVertexDistance = 0.1f;  // world units between stored points
    public bool Emitting = true;
    public bool Additive;

    public float Now { get; private set; }  // seconds, as last given to Update
    public int PointCount => _count;

    public TrailStrip(int capacity = 64)
    {
        _points = new Vector3[Math.Max(2, capacity)];
        _times = new float[_points.Length];
    }

    // Call once a frame with the followed point and the current time in seconds.
    public void Update(Vector3 head, float now)
    {
        Now = now;
        while (_count > 0 && now - _times[_start] > Lifetime) Drop();
        if (!Emitting)
        {
            _hasHead = false;
            return;
        }
        _head = head;
        _hasHead = true;
        if (_count == 0 || Vector3.DistanceSquared(PointAt(_count - 1), head) >= MinVertexDistance * MinVertexDistance)
        {
            if (_count == _points.Length) Drop();
            var slot = (_start + _count) % _points.Length;
            _points[slot] = head;
            _times[slot] = now;
            _count++;
        }
    }

    public void Clear()
    {
        _count = 0;
        _start = 0;
        _hasHead = false;
    }

    // The ribbon's points from tail to head with their age in seconds.
    internal int VertexCount => _count + (_hasHead ? 1 : 0);

    internal void GetVertex(int i, out Vector3 position, out float age)
    {
        if (i < _count)
        {
            position = PointAt(i);
            age = Now - _times[(_start + i) % _points.Length];
        }
        else
        {
            position = _head;
            age = 0f;
        }
    }

    private Vector3 PointAt(int i) => _points[(_start + i) % _points.Length];

    private void Drop()
    {
        _start = (_start + 1) % _points.Length;
        _count--;
    }
}
