using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>
/// The world map's header: the player's level as two digits, the medal of that level, and a row of
/// twenty coins of which the first (coin mod 20) shine. It reads the live save record when the
/// scene opens, so it shows what the last result gave.
/// </summary>
public sealed class HeaderController : Component
{
    public const int CoinSlots = 20;
    public const int MaxShownLevel = 99;
    public static readonly Color CoinOn = Color.White;
    // A faded ghost of the coin: a dark tint made the empty row read as a smudge.
    public static readonly Color CoinOff = new(0.85f, 0.8f, 0.75f, 0.3f);

    public Sprite[] numberAry = [];
    public Prefab coin = null!;
    public RectTransform coinStrageContent = null!;
    public Sprite[] medals = [];
    public Image medalIcon = null!;
    public GameObject? playerLevel;
    /// <summary>Ones in the first image, tens in the second.</summary>
    public Image[] levelImage = [];
    public SaveData? saveData;
    /// <summary>Canvas units between coin centres; they overlap, the first on top.</summary>
    public float coinPitch = 18f;

    /// <summary>The coins, first to last.</summary>
    public List<Image> coinList = new();

    protected override void Start()
    {
        saveData = SaveManager.GetInstance();
        SetPlayerLevel();
    }

    public void SetPlayerLevel()
    {
        if (saveData is null) return;
        var (ones, tens) = LevelDigits(saveData.playerLevel);
        levelImage[0].sprite = numberAry[ones];
        levelImage[1].sprite = numberAry[tens];
        medalIcon.sprite = medals[MedalIndex(saveData.playerLevel)];
        MakeCoins();
        var shining = saveData.coin % CoinSlots;
        for (var i = 0; i < coinList.Count; i++) coinList[i].color = i < shining ? CoinOn : CoinOff;
    }

    /// <summary>The level's ones and tens digits; three digits or more show 99.</summary>
    public static (int ones, int tens) LevelDigits(int level)
    {
        var shown = Math.Clamp(level, 0, MaxShownLevel);
        return (shown % 10, shown / 10);
    }

    /// <summary>Medals 0 to 3 for levels 0 to 3, medal 4 from level 4 on.</summary>
    public static int MedalIndex(int level) => Math.Clamp(level, 0, 4);

    private void MakeCoins()
    {
        if (coinList.Count > 0) return;
        var made = new Image[CoinSlots];
        // Later siblings draw on top, so the last coin is made first.
        for (var i = CoinSlots - 1; i >= 0; i--)
        {
            var go = scene.Instantiate(coin, Vector3.Zero, 0f, coinStrageContent);
            go.rectTransform.anchoredPosition = new Vector2(i * coinPitch, 0f);
            made[i] = go.RequireComponent<Image>();
        }
        coinList.AddRange(made);
    }
}
