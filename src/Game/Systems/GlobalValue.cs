using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.Game.Systems;

/// <summary>
/// Where the player's progress is saved: a static facade over the settings store. Every read goes to
/// the store and every write goes to it at once (the store itself flushes at the end of the frame).
/// Booleans are kept as 1/0 and read true only for exactly 1. Beside the saved values it holds the
/// run-wide statics every scene shares.
/// </summary>
public static class GlobalValue
{
    public const string WorldReached = "WorldReached";
    public const string Coins = "Coins";
    public const string Character = "Character";
    public const string ChoosenCharacterID = "choosenCharacterID";
    public const string ChoosenCharacterInstanceID = "ChoosenCharacterInstanceID";

    private static SettingsStore? _store;

    public static bool isFirstOpenMainMenu = true;
    public static int levelPlaying = -1;
    public static int normalBulletLimited = 6;
    public static bool isSound = true;
    public static bool isMusic = true;

    static GlobalValue() => StaticState.Register(ResetStatics);

    /// <summary>The store the facade reads and writes; set when the game's world is made.</summary>
    public static SettingsStore Store
    {
        get => _store ?? throw new InvalidOperationException("GlobalValue has no settings store; call GlobalValue.Use first.");
        set => _store = value;
    }

    public static void Use(SettingsStore store) => _store = store;

    private static void ResetStatics()
    {
        _store = null;
        isFirstOpenMainMenu = true;
        levelPlaying = -1;
        normalBulletLimited = 6;
        isSound = true;
        isMusic = true;
    }

    private static bool GetBool(string key) => Store.GetInt(key, 0) == 1;
    private static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>Coin balance; absent, it reads the designer default (100) when a DefaultValue exists, else 99999.</summary>
    public static int SavedCoins
    {
        get => Store.GetInt(Coins, DefaultValue.Instance.Exists() ? DefaultValue.Instance!.defaultCoin : 99999);
        set => Store.SetInt(Coins, value);
    }

    public static int SaveLives
    {
        get => Store.GetInt("SaveLives", 6);
        set => Store.SetInt("SaveLives", Math.Max(value, 0));
    }

    /// <summary>Darts in stock, read clamped to 0..capacity; written unchanged.</summary>
    public static int Bullets
    {
        get => Math.Clamp(Store.GetInt("Bullets", 3), 0, getDartLimited());
        set => Store.SetInt("Bullets", value);
    }

    public static int powerBullet
    {
        get => Store.GetInt("powerBullet", 0);
        set => Store.SetInt("powerBullet", value);
    }

    public static int storeGod
    {
        get => Store.GetInt("storeGod", 0);
        set => Store.SetInt("storeGod", value);
    }

    public static int Scroll
    {
        get => Store.GetInt("Scroll", 0);
        set => Store.SetInt("Scroll", value);
    }

    public static int LevelHighest
    {
        get => Store.GetInt("LevelHighest", 1);
        set => Store.SetInt("LevelHighest", value);
    }

    public static int Attempt
    {
        get => Store.GetInt("Attempt", 0);
        set => Store.SetInt("Attempt", value);
    }

    public static bool isOpenRateButton
    {
        get => GetBool("isOpenRateButton");
        set => SetBool("isOpenRateButton", value);
    }

    public static bool RemoveAds
    {
        get => GetBool("RemoveAds");
        set => SetBool("RemoveAds", value);
    }

    public static bool isSetDefaultValue
    {
        get => GetBool("isSetDefaultValue");
        set => SetBool("isSetDefaultValue", value);
    }

    public static int lastDayShowNativeAd1
    {
        get => Store.GetInt("lastDayShowNativeAd1", 0);
        set => Store.SetInt("lastDayShowNativeAd1", value);
    }

    public static int lastDayShowNativeAd2
    {
        get => Store.GetInt("lastDayShowNativeAd2", 0);
        set => Store.SetInt("lastDayShowNativeAd2", value);
    }

    public static int lastDayShowNativeAd3
    {
        get => Store.GetInt("lastDayShowNativeAd3", 0);
        set => Store.SetInt("lastDayShowNativeAd3", value);
    }

    // The HUD reads the capacity every frame, so its key is built once.
    private const string DartHolderPowerKey = "dartHoler" + "UpgradeItemPower";

    /// <summary>Base capacity plus the whole part of the dart-holder upgrade power.</summary>
    public static int getDartLimited() => normalBulletLimited + (int)Store.GetFloat(DartHolderPowerKey, 0f);

    public static void SetScrollLevelAte(int scrollID) => Store.SetInt(ScrollKey(levelPlaying, scrollID), 1);

    public static bool IsScrollLevelAte(int scrollID) => IsScrollLevelAte(levelPlaying, scrollID);

    public static bool IsScrollLevelAte(int level, int scrollID) => Store.GetInt(ScrollKey(level, scrollID), 0) == 1;

    public static float UpgradeItemPower(string name) => Store.GetFloat(name + "UpgradeItemPower", 0f);

    public static void UpgradeItemPower(string name, float value) => Store.SetFloat(name + "UpgradeItemPower", value);

    public static int UpgradedItem(string name) => Store.GetInt(name, 0);

    public static void UpgradedItem(string name, int value) => Store.SetInt(name, value);

    /// <summary>
    /// Writes the first-run values once: darts (or unlimited), power darts, invincibility items and
    /// lives from the designer defaults. Coins are left to their read default.
    /// </summary>
    public static void SetFirstRunValues()
    {
        if (isSetDefaultValue) return;
        isSetDefaultValue = true;
        var defaults = DefaultValue.Instance;
        if (!defaults.Exists()) return;
        Bullets = defaults!.defaultBulletMax ? int.MaxValue : defaults.defaultBullet;
        powerBullet = defaults.defaultPowerBullet;
        storeGod = defaults.defaultGodItem;
        SaveLives = defaults.defaultLives;
    }

    private static string ScrollKey(int level, int scrollID) =>
        string.Concat("AteScroll", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            scrollID.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
