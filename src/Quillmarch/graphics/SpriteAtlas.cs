using Raylib_cs;

namespace Quillmarch.Graphics;

// Every UI sprite in one texture, so images, panels and shapes share a batch. Painted in code at
// start-up (no image files); a white patch in the atlas also serves raylib's shape drawing.
public sealed unsafe class SpriteAtlas : IDisposable
{
    private readonly Rectangle[] _sources;
    private readonly float[] _borders;
    private readonly Dictionary<string, int> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Texture2D _texture;

    public Texture2D Texture => _texture;
    public Rectangle WhiteSource { get; }
    public int Count => _sources.Length;

    // Uploads a painted sheet (painting it here when none is given).
    public SpriteAtlas(SpriteSheet? sheet = null)
    {
        sheet ??= SpriteSheet.Paint();
        _sources = sheet.Sources;
        _borders = sheet.Borders;
        WhiteSource = sheet.WhiteSource;
        var ids = Enum.GetValues<SpriteId>();
        for (var i = 0; i < ids.Length; i++) _byName[ids[i].ToString()] = i;
        var image = Raylib.GenImageColor(SpriteSheet.Width, SpriteSheet.Height, new Color(0, 0, 0, 0));
        var bytes = (long)SpriteSheet.Width * SpriteSheet.Height * 4;
        fixed (Color* src = sheet.Pixels) Buffer.MemoryCopy(src, image.Data, bytes, bytes);
        _texture = TextureLoader.UploadAndUnload(image);
    }

    public Rectangle Source(int sprite) => _sources[sprite];

    public Rectangle Source(SpriteId sprite) => _sources[(int)sprite];

    // Texels kept unscaled at each edge when drawn sliced; 0 for sprites that only stretch.
    public float SliceBorder(int sprite) => _borders[sprite];

    public bool IsValid(int sprite) => (uint)sprite < (uint)_sources.Length;

    // By name, case-insensitive ("coin", "Diamond"); -1 when there is none.
    public int Find(string name) => _byName.TryGetValue(name, out var id) ? id : -1;

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
