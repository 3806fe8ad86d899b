namespace Quillmarch.Platform.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
