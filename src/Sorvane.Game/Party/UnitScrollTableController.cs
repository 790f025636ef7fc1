using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Party;

/// <summary>
/// The strip of the five party pages, one in view, and the cost pop-up. The pages sit
/// <see cref="deviceScreenWidth"/> apart; a page move slides the strip over 0.5 s. The five lists are
/// the save record's, replaced (never edited in place) whenever a page is saved.
/// </summary>
public sealed class UnitScrollTableController : Component
{
    public const string StripObjectName = "Party";
    public const float PageMoveSeconds = 0.5f;
    public const float PopUpSeconds = 0.3f;

    public Prefab? party;
    public RectTransform? rect;
    public RectTransform? popUpRect;
    /// <summary>The pop-up's whole object: its backdrop takes every press while it is open.</summary>
    public GameObject? popUp;
    public List<List<int>> unitListAll = [];
    public List<UniteListController> unitObjList = [];
    public SaveData? saveData;
    public float deviceScreenWidth = 1200f;

    private float _startX;
    private Tween? _move;
    private Tween? _popUpScale;

    /// <summary>True while the strip slides to another page.</summary>
    public bool isMoving => _move is { isActive: true };

    /// <summary>True from the pop-up's opening until it has shrunk away.</summary>
    public bool isPopUpOpen => popUp is { activeSelf: true };

    protected override void Awake() => gameObject.name = StripObjectName;

    /// <summary>Builds the five pages and shows page firstViewUnitID; returns that page's party.</summary>
    public List<int> LoadParty(SaveData data, IReadOnlyList<SorvaneInfo> sorvaneInfo, float width, CharactorSelect cS)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(sorvaneInfo);
        ArgumentNullException.ThrowIfNull(cS);
        if (party is null || rect is null) throw new InvalidOperationException("the party strip needs its page template and rectangle");
        saveData = data;
        deviceScreenWidth = width;
        // A hand-edited save may name a page that does not exist or a party too big for a page.
        data.firstViewUnitID = Math.Clamp(data.firstViewUnitID, 0, SaveData.PartyPresets - 1);
        for (var a = 0; a < SaveData.PartyPresets; a++)
        {
            var members = GetParty(data, a);
            if (members.Count > Define.MAX_PARTY || members.Distinct().Count() != members.Count)
                SetParty(data, a, members.Distinct().Take(Define.MAX_PARTY).ToList());
        }
        unitListAll = Enumerable.Range(0, SaveData.PartyPresets).Select(a => GetParty(data, a)).ToList();
        _startX = rect.anchoredPosition.X;
        unitObjList.Clear();
        for (var a = 0; a < SaveData.PartyPresets; a++)
        {
            var page = scene.Instantiate(party, Vector3.Zero, 0f, rect).RequireComponent<UniteListController>();
            page.pageIndex = a;
            page.SetChatactorSelectClass(cS);
            page.SetPartyInfo(unitListAll[a], sorvaneInfo, data.maxPartyCost);
            page.rectTransform.anchoredPosition = new Vector2(a * width, 0f);
            unitObjList.Add(page);
        }
        SetStripX(PageX(data.firstViewUnitID));
        return unitListAll[data.firstViewUnitID];
    }

    /// <summary>Writes page id's members, gaps closed, to the save record and the save file.</summary>
    public void SaveParty(int id)
    {
        if (saveData is null) throw new InvalidOperationException("SaveParty before LoadParty");
        var members = unitObjList[id].GetMembers();
        SetParty(saveData, id, members);
        unitListAll[id] = members;
        saveData.firstViewUnitID = id;
        SaveManager.Save();
    }

    public List<int> GetCurrentViewParty(int id) => unitListAll[id];

    public UniteListController GetCurrentViewUniteListController(int id)
    {
        var page = unitObjList[id];
        page.ReColicuratePowerMeter();
        return page;
    }

    /// <summary>Whether putting newOI where oldOI is keeps page id within the cost limit; opens the pop-up when not.</summary>
    public bool CheckPartyCost(int id, SorvaneInfo? oldOI, SorvaneInfo newOI)
    {
        ArgumentNullException.ThrowIfNull(newOI);
        var cur = unitObjList[id].GetUnitPartyCost();
        var d = newOI.kind - (oldOI?.kind ?? 0);
        if (Fits(cur, d, saveData?.maxPartyCost ?? SaveData.NewSavePartyCost)) return true;
        OpenPopUpView();
        return false;
    }

    /// <summary>A change that does not raise the cost always fits; one that does must stay within the limit.</summary>
    public static bool Fits(int currentCost, int change, int limit) => change <= 0 || currentCost + change <= limit;

    /// <summary>Slides the strip to a page; done runs when it is there. Ignored while a move runs.</summary>
    public bool MoveToPage(int page, Action done)
    {
        if (isMoving || rect is null) return false;
        var row = rect;
        _move = Tween.To(gameObject, () => row.anchoredPosition.X, SetStripX, PageX(page), PageMoveSeconds).OnComplete(done);
        return true;
    }

    public void OpenPopUpView()
    {
        if (popUp is null || popUpRect is null) return;
        _popUpScale?.Kill();
        popUp.SetActive(true);
        popUpRect.localScale = Vector3.Zero;
        _popUpScale = popUpRect.ScaleTo(Vector3.One, PopUpSeconds).SetEase(Ease.OutQuart);
    }

    public void ClosePopUpView()
    {
        if (popUp is null || popUpRect is null || !popUp.activeSelf) return;
        _popUpScale?.Kill();
        var root = popUp;
        _popUpScale = popUpRect.ScaleTo(Vector3.Zero, PopUpSeconds).SetEase(Ease.OutQuart).OnComplete(() => root.SetActive(false));
    }

    public RectTransform? GetRect() => rect;

    /// <summary>The members of party index (0 to 4) of a save record.</summary>
    public static List<int> GetParty(SaveData data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        return index switch
        {
            0 => data.unit1st,
            1 => data.unit2ed,
            2 => data.unit3rd,
            3 => data.unit4th,
            4 => data.unit5th,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "parties are 0 to 4"),
        };
    }

    public static void SetParty(SaveData data, int index, List<int> members)
    {
        ArgumentNullException.ThrowIfNull(data);
        switch (index)
        {
            case 0: data.unit1st = members; break;
            case 1: data.unit2ed = members; break;
            case 2: data.unit3rd = members; break;
            case 3: data.unit4th = members; break;
            case 4: data.unit5th = members; break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "parties are 0 to 4");
        }
    }

    private float PageX(int page) => _startX - page * deviceScreenWidth;

    private void SetStripX(float x)
    {
        if (rect is { } row) row.anchoredPosition = row.anchoredPosition with { X = x };
    }
}
