/*
 * Turns one CharacterLook's colours into named materials, a fresh set for each figure that
 * CharacterLooks.BuildFigure makes, which then hands the set to the parts and gear.
 */
using Quillmarch.Platform.Rendering;

namespace Quillmarch.Game.Content.Characters;

/// <summary>One figure's materials, made once and shared by its parts.</summary>
internal sealed class CharacterLookMaterials
{
    public readonly Material Skin, Shirt, Sleeves, Forearms, Trousers, Boots, Hair, Gear, Accent, Eyes, Dark;

    public CharacterLookMaterials(CharacterLook look)
    {
        string n = look.Name;
        Skin = new Material(n + " Skin", look.Skin);
        Shirt = new Material(n + " Shirt", look.Shirt);
        // With no colour of their own the sleeves hold the very Material of the shirt, and the
        // forearms that of the skin, so a later change to one shows on both.
        Sleeves = look.SleeveColour == null ? Shirt : new Material(n + " Sleeves", look.Sleeves);
        Forearms = look.ForearmColour == null ? Skin : new Material(n + " Forearms", look.Forearms);
        Trousers = new Material(n + " Trousers", look.Trousers);
        Boots = new Material(n + " Boots", look.Boots);
        Hair = new Material(n + " Hair", look.Hair);
        Gear = new Material(n + " Gear", look.Gear);
        Accent = new Material(n + " Accent", look.Accent);
        Eyes = new Material(n + " Eyes", new Color(0.08f, 0.08f, 0.1f));
        Dark = new Material(n + " Trim", new Color(0.12f, 0.1f, 0.1f));
    }
}
