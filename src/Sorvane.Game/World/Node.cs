/*
 * Fills one row of the world map's stage list and turns a tap on it into a selection. SetContent
 * and SetEnemyInfo each fill their own part of the row and keep the record they were given, so
 * their order does not matter. A tap does nothing until both records and the map controller are
 * set.
 */
using System.Globalization;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>One opened stage in the world map's list; tapping it picks the stage and its enemy.</summary>
public sealed class Node : Component
{
    public const string DropLabel = "ドロップ率 : ";

    public Image charactorIcon = null!;
    public Image backGroundIcon = null!;
    public Image bossBadge = null!;
    public Image clearBadge = null!;
    public Text stageName = null!;
    public Text chapterNumber = null!;
    public Text chapterName = null!;
    public Text dropText = null!;
    public Sprite[] backGroundImages = [];
    public WorldMapController? worldMapController;
    public StageInfo? stageInfo;
    public EnemyInfo? enemyInfo;

    /// <summary>
    /// PartyList loads its members' icons through this path too, so a change here moves both.
    /// </summary>
    public static string IconPath(int number) => Define.CHARACTOR_TEXTURE_URL + number.ToString(CultureInfo.InvariantCulture);

    public void SetContent(StageInfo si, int clearLv)
    {
        ArgumentNullException.ThrowIfNull(si);
        stageInfo = si;
        stageName.text = si.stageName;
        // Stage number 2 with chapter 3 reads "2-3".
        chapterNumber.text = string.Create(CultureInfo.InvariantCulture, $"{si.stageNumber}-{si.chapter}");
        chapterName.text = si.chapterTitle;
        dropText.text = DropLabel + si.drop.ToString(CultureInfo.InvariantCulture) + "%";
        SetClearBadge(si.sid, clearLv);
    }

    /// <summary>An enemy whose creature the player does not own shows as a black silhouette.</summary>
    public void SetEnemyInfo(EnemyInfo ei, bool isPlayable)
    {
        ArgumentNullException.ThrowIfNull(ei);
        enemyInfo = ei;
        charactorIcon.sprite = runtime.resources.LoadRequired<Sprite>(IconPath(ei.number));
        charactorIcon.color = isPlayable ? Color.White : Color.Black;
        SetBackGroundImage(ei.type);
        SetBossBadge(ei.kind);
    }

    public void SetMapController(WorldMapController controller) => worldMapController = controller;

    public void SetBackGroundImage(string type)
    {
        var index = ElementSprites.Index(type);
        // "Green" is index 2, so it needs at least three pictures; an unknown type or a short
        // array gives no sprite, and the image is then hidden.
        backGroundIcon.sprite = index is int i && i < backGroundImages.Length ? backGroundImages[i] : null;
        backGroundIcon.enabled = backGroundIcon.sprite is not null;
    }

    public void SetBossBadge(int kind) => bossBadge.gameObject.SetActive(kind == (int)MonsterKind.Boss);

    /// <summary>
    /// Compares the sid, not the chapter shown: with clearLv 3, sid 3 has the badge and sid 4 does
    /// not.
    /// </summary>
    public void SetClearBadge(int sid, int clearLv) => clearBadge.gameObject.SetActive(clearLv >= sid);

    public void SelectChpater()
    {
        if (worldMapController is null || stageInfo is null || enemyInfo is null) return;
        // Enemy and stage are both handed over before SelectParty runs.
        WorldMapController.SetSelectedEnemy(enemyInfo);
        worldMapController.SetSelectedChpater(stageInfo, charactorIcon);
        worldMapController.SelectParty();
    }
}
