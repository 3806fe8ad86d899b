using Quillmarch.Platform.Settings;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The player's progress: the level to play and the highest unlocked level of each of the three
/// level modes, the main-menu visit counter and a few slots carried along. It holds nothing the
/// stored settings do not: every read of <see cref="Instance"/> loads all twelve keys afresh and
/// every property write saves all twelve and flushes.
/// </summary>
public sealed class Preferences
{
    private static Preferences? _instance;

    private int _level = 1;
    private int _levelUnlock = 1;
    private int _levelm2 = 1;
    private int _levelUnlockm2 = 1;
    private int _levelm3 = 1;
    private int _levelUnlockm3 = 1;
    private int _score;
    private int _rateUs = 1;
    private int _SwordSelected = 1;
    private int _Sword1Unlock;
    private int _Sword2Unlock;
    private int _control = 1;

    private Preferences() { }

    /// <summary>The record as stored right now. Fetch it at each use; do not keep it.</summary>
    public static Preferences Instance
    {
        get
        {
            _instance ??= new Preferences();
            _instance.Load();
            return _instance;
        }
    }

    public int Level { get => _level; set { _level = value; Save(); } }
    public int LevelUnlock { get => _levelUnlock; set { _levelUnlock = value; Save(); } }
    public int Levelm2 { get => _levelm2; set { _levelm2 = value; Save(); } }
    public int LevelUnlockm2 { get => _levelUnlockm2; set { _levelUnlockm2 = value; Save(); } }
    public int Levelm3 { get => _levelm3; set { _levelm3 = value; Save(); } }
    public int LevelUnlockm3 { get => _levelUnlockm3; set { _levelUnlockm3 = value; Save(); } }
    public int Score { get => _score; set { _score = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int SwordSelected { get => _SwordSelected; set { _SwordSelected = value; Save(); } }
    public int Sword1Unlock { get => _Sword1Unlock; set { _Sword1Unlock = value; Save(); } }
    public int Sword2Unlock { get => _Sword2Unlock; set { _Sword2Unlock = value; Save(); } }
    public int Control { get => _control; set { _control = value; Save(); } }

    private void Load()
    {
        // The order is the order the record was always read in; keep it.
        _level = StoredSettings.GetInt("level", 1);
        _levelUnlock = StoredSettings.GetInt("levelUnlock", 1);
        _levelm2 = StoredSettings.GetInt("levelm2", 1);
        _levelUnlockm2 = StoredSettings.GetInt("levelUnlockm2", 1);
        _levelm3 = StoredSettings.GetInt("levelm3", 1);
        _levelUnlockm3 = StoredSettings.GetInt("levelUnlockm3", 1);
        _score = StoredSettings.GetInt("score", 0);
        _rateUs = StoredSettings.GetInt("rateUs", 1);
        _control = StoredSettings.GetInt("control", 1);
        _SwordSelected = StoredSettings.GetInt("swordSelected", 1);
        _Sword1Unlock = StoredSettings.GetInt("sword1Unlock", 0);
        _Sword2Unlock = StoredSettings.GetInt("sword2Unlock", 0);
    }

    private void Save()
    {
        // All twelve, changed or not, so a fresh install has every key after its first write.
        StoredSettings.SetInt("level", _level);
        StoredSettings.SetInt("levelUnlock", _levelUnlock);
        StoredSettings.SetInt("levelm2", _levelm2);
        StoredSettings.SetInt("levelUnlockm2", _levelUnlockm2);
        StoredSettings.SetInt("levelm3", _levelm3);
        StoredSettings.SetInt("levelUnlockm3", _levelUnlockm3);
        StoredSettings.SetInt("score", _score);
        StoredSettings.SetInt("rateUs", _rateUs);
        StoredSettings.SetInt("control", _control);
        StoredSettings.SetInt("swordSelected", _SwordSelected);
        StoredSettings.SetInt("sword1Unlock", _Sword1Unlock);
        StoredSettings.SetInt("sword2Unlock", _Sword2Unlock);
        StoredSettings.Flush();
    }
}
