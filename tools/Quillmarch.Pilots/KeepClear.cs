namespace Quillmarch.Pilots;

/// <summary>Something the human pilot keeps out of, as it expects it now: across the road, and how far ahead.</summary>
public readonly record struct KeepClear(float MinX, float MaxX, float Near, float Far);
