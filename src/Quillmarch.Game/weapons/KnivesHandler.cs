using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>On a weapon of several pieces: every piece is back whenever the weapon is.</summary>
public sealed class KnivesHandler : Component
{
    public SceneObject[] Children = [];

    protected override void OnEnabled()
    {
        foreach (var piece in Children)
            if (piece != null && piece.IsAlive) piece.SetActive(true);
    }
}
