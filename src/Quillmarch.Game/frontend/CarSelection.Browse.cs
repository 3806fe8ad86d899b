using Quillmarch.Game.Content.Characters;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

public sealed partial class CarSelection
{
    /// <summary>Seconds the stat bars take to slide from one character's values to the next one's.</summary>
    public const float lerpTime = 0.5f;

    // Power, speed and damage of each character, 0 to 1, in shop order: the same table the run plays them by.
    public static readonly float[] CharPower = CharacterPlay.CharPower;
    public static readonly float[] CharSpeed = CharacterPlay.CharSpeed;
    public static readonly float[] CharDamage = CharacterPlay.CharDamage;

    [NotCloned] public int CarIndex;
    [NotCloned] public int WeaponIndex;
    [NotCloned] public int startVal;
    [NotCloned] public int EndVal;

    /// <summary>Seconds of game time into the stat slide.</summary>
    [NotCloned] public float Timetaken;

    public void btn_NextCar()
    {
        // Stops on the last character: one step further would show nothing and leave the stat tables.
        if (CarIndex < Cars.Length - 1) CarIndex++;
        if (CarIndex >= Cars.Length - 1) Hide(NextBtn, PrevBtn);
        PrevBtn?.SetActive(true);
        startVal = CarIndex - 1;
        EndVal = CarIndex;
        DisableImages();
    }

    public void btn_PreviousCar()
    {
        if (CarIndex >= 1) CarIndex--;
        if (CarIndex <= 0) Hide(PrevBtn, NextBtn);
        NextBtn?.SetActive(true);
        startVal = CarIndex + 1;
        EndVal = CarIndex;
        DisableImages();
    }

    public void btn_NextWeapon()
    {
        DisableWeaponImages();
        if (WeaponIndex < WeaponImages.Length - 1)
        {
            WeaponIndex++;
            DisableWeaponImages();
        }
    }

    public void btn_PreviousWeapon()
    {
        if (WeaponIndex < 1) return;
        WeaponIndex--;
        DisableWeaponImages();
    }

    /// <summary>Redraw the shown character, then also show character <paramref name="CarNumber"/>; the shown index stays.</summary>
    public void btn_ShowCar(int CarNumber)
    {
        DisableImages();
        Show(Cars, CarNumber);
        Show(CarsImages, CarNumber);
    }

    public void btn_ShowWeapon(int WeaponNumber)
    {
        DisableWeaponImages();
        Show(Weapons, WeaponNumber);
        Show(WeaponImages, WeaponNumber);
    }

    private static void Show(SceneObject?[] items, int number)
    {
        if (number >= 0 && number < items.Length) items[number]?.SetActive(true);
    }

    // Only the shown character's model and picture are up; showing one starts the stat slide again.
    private void DisableImages()
    {
        for (int i = 0; i < Cars.Length; i++)
        {
            bool shown = i == CarIndex;
            Cars[i]?.SetActive(shown);
            if (i < CarsImages.Length) CarsImages[i]?.SetActive(shown);
            if (shown) Timetaken = 0f;
        }
    }

    private void DisableWeaponImages()
    {
        for (int i = 0; i < WeaponImages.Length; i++)
        {
            bool shown = i == WeaponIndex;
            WeaponImages[i]?.SetActive(shown);
            if (i < Weapons.Length) Weapons[i]?.SetActive(shown);
        }
    }

    private void ShowBrowseButtons()
    {
        PrevBtn?.SetActive(CarIndex != 0);
        NextBtn?.SetActive(CarIndex == 0 || CarIndex + 1 != CarsImages.Length);
    }

    // A browse button that hides itself under the keyboard's focus hands the focus to its partner,
    // so Enter held on "next" does not send the focus back to the screen's first button.
    private static void Hide(SceneObject? button, SceneObject? partner)
    {
        if (button == null) return;
        var focused = KeyboardFocus.Focused;
        bool hadFocus = focused != null && focused.SceneObject == button;
        button.SetActive(false);
        if (hadFocus) KeyboardFocus.Focus(partner?.GetComponent<Button>());
    }

    /// <summary>
    /// Each frame of the slide the bars show the blend of the two characters' values; the last
    /// step lands on the shown character's own values (the blend alone would stop a frame short).
    /// </summary>
    private void SlideStats()
    {
        if (Timetaken >= lerpTime) return;
        SetBars(Timetaken / lerpTime);
        Timetaken += Time.DeltaTime;
        if (Timetaken >= lerpTime) SetBars(1f);
    }

    private void SetBars(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        SetBar(Power, CharPower, t);
        SetBar(Speed, CharSpeed, t);
        SetBar(Damage, CharDamage, t);
    }

    private void SetBar(Image? bar, float[] values, float t)
    {
        if (bar == null || values.Length == 0) return;
        float from = values[Math.Clamp(startVal, 0, values.Length - 1)];
        float to = values[Math.Clamp(EndVal, 0, values.Length - 1)];
        bar.FillAmount = from + (to - from) * t;
    }
}
