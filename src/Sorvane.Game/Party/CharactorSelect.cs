using System.Globalization;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Shell;

namespace Sorvane.Game.Party;

/// <summary>
/// The collection screen's controller. This half holds the list of owned creatures (one entry per
/// creature, sorted by a key either way, filtered by element) and the profile; the other half
/// (CharactorSelect.Drag.cs) edits the five parties by dragging, paging and removing.
/// </summary>
public sealed partial class CharactorSelect : Component
{
    public const string ClearFilter = "Clear";
    public const string WorldScene = "World";

    public CharactorProfile? charactorProfile;
    public ScrollRect? scrollView;
    public RectTransform? scrollViewContent;
    public Prefab? charactorSelectButton;
    public Image?[] filterActiveIcon = [];
    public List<PassiveSkillInfo> pSList = [];
    public List<ActiveSkillInfo> aSList = [];
    public List<CharactorSelectButton> charactorList = [];

    /// <summary>The creature sheet, in its line order.</summary>
    public List<SorvaneInfo> sorvaneInfo = [];

    /// <summary>Leaves the screen: the back control and Esc.</summary>
    public SceneLoader? sceneLoader;

    /// <summary>The film panel that carries the element filter, closed by Esc before the screen is left.</summary>
    public UI.PopUpController? filterPanel;

    /// <summary>The filter control's label, which names the element while a filter is on.</summary>
    public Text? filterButtonText;

    /// <summary>The key the list was last sorted by, and whether the largest came first.</summary>
    public string sortKey { get; private set; } = "number";
    public bool sortDescending { get; private set; } = true;

    protected override void Start()
    {
        PrepareFlash();
        sorvaneInfo = MasterData.LoadSorvaneInfo(runtime.resources);
        pSList = MasterData.LoadPassiveSkillInfo(runtime.resources);
        aSList = MasterData.LoadActiveSkillInfo(runtime.resources);
        var saveData = SaveManager.GetInstance();
        var shown = unitScrollTableController!.LoadParty(saveData, sorvaneInfo, deviceScreenWidth, this);
        id = saveData.firstViewUnitID;
        scrollPointer?.Initialized(id);
        ShowPage();
        BuildList(saveData, shown);
        if (charactorList.Count > 0 && charactorList[0].sorvaneInfo is { } first) SetProfile(first, Portrait(first));
    }

    /// <summary>One entry for every owned creature the sheet knows, in sheet order, each number once.</summary>
    public void BuildList(SaveData saveData, IReadOnlyCollection<int> shownParty)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        ArgumentNullException.ThrowIfNull(shownParty);
        if (charactorSelectButton is null || scrollViewContent is null) throw new InvalidOperationException("the creature list needs its entry template and content");
        var owned = saveData.playable.ToHashSet();
        var listed = new HashSet<int>();
        foreach (var oi in sorvaneInfo)
        {
            if (!owned.Contains(oi.number) || !listed.Add(oi.number)) continue;
            var go = scene.Instantiate(charactorSelectButton, System.Numerics.Vector3.Zero, 0f, scrollViewContent);
            go.name = CharactorSelectButton.EntryObjectName;
            var entry = go.RequireComponent<CharactorSelectButton>();
            entry.SetCharactorIcon(oi);
            entry.SetSelected(shownParty.Contains(oi.number));
            charactorList.Add(entry);
        }
    }

    /// <summary>The scene's sort control: sorts by key in the direction chosen.</summary>
    public void SortBy(string param)
    {
        if (sortDescending) SortCountDown(param);
        else SortCountUp(param);
    }

    /// <summary>The scene's direction control: turns the order round and sorts again.</summary>
    public void FlipSortOrder()
    {
        sortDescending = !sortDescending;
        SortBy(sortKey);
    }

    /// <summary>Largest value first.</summary>
    public void SortCountDown(string param) => Sort(param, descending: true);

    /// <summary>Smallest value first.</summary>
    public void SortCountUp(string param) => Sort(param, descending: false);

    private void Sort(string param, bool descending)
    {
        sortKey = CharactorSelectButton.SortBackIndex.ContainsKey(param ?? "") ? param! : "number";
        sortDescending = descending;
        QuickSort(charactorList, 0, charactorList.Count - 1, sortKey);
        // Every label follows the key, hidden entries and lists too short to sort included.
        foreach (var entry in charactorList) entry.GetSorvaneStatus(sortKey);
        var count = charactorList.Count;
        for (var k = 0; k < count; k++)
            charactorList[k].transform.SetSiblingIndex(descending ? k : count - 1 - k);
        if (scrollView is not null) scrollView.horizontalNormalizedPosition = 0f;
    }

    /// <summary>Orders entries by descending value of the key.</summary>
    public static void QuickSort(List<CharactorSelectButton> entries, int left, int right, string param) =>
        QuickSort(entries, left, right, e => e.GetSorvaneStatus(param));

    /// <summary>
    /// Hoare's quicksort, largest first, between left and right inclusive. Equal values may end in
    /// any order; an empty or one-item range is left as it is.
    /// </summary>
    public static void QuickSort<T>(IList<T> entries, int left, int right, Func<T, float> value)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(value);
        if (left < 0 || right >= entries.Count || left >= right) return;
        var x = value(entries[(left + right) / 2]);
        var i = left;
        var j = right;
        while (true)
        {
            while (value(entries[i]) > x) i++;
            while (value(entries[j]) < x) j--;
            if (i >= j) break;
            Swap(entries, i, j, value);
            i++;
            j--;
        }
        if (left < i - 1) QuickSort(entries, left, i - 1, value);
        if (j + 1 < right) QuickSort(entries, j + 1, right, value);
    }

    /// <summary>Exchanges two entries, unless their values are equal.</summary>
    public static void Swap<T>(IList<T> entries, int i, int j, Func<T, float> value)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(value);
        if (value(entries[i]) == value(entries[j])) return;
        (entries[i], entries[j]) = (entries[j], entries[i]);
    }

    /// <summary>Shows only the entries of one element; "Clear" shows all. Party marks stay as they are.</summary>
    public void FilmTypeTest(string type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var entry in charactorList)
            entry.gameObject.SetActive(type == ClearFilter || entry.sorvaneInfo?.type == type);
        if (scrollView is not null) scrollView.horizontalNormalizedPosition = 0f;
    }

    /// <summary>Highlights the filter control id and no other.</summary>
    public void FilmActive(int id)
    {
        for (var i = 0; i < filterActiveIcon.Length; i++)
            filterActiveIcon[i]?.gameObject.SetActive(i == id);
    }

    /// <summary>The scene's filter controls: filters by the element at index (0 clears) and highlights it.</summary>
    public void Filter(string type, int index)
    {
        FilmTypeTest(type);
        FilmActive(index);
    }

    public void SetProfile(SorvaneInfo oi, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(oi);
        ArgumentNullException.ThrowIfNull(sprite);
        if (charactorProfile is not { } profile) return;
        profile.SetCharactorProfileIcon(sprite);
        profile.SetName(oi.name);
        profile.SetCharactorProfileLifeValue(oi.life);
        profile.SetCharactorProfileAttackValue(oi.atk);
        profile.SetCharactorProfileHealValue(oi.heal);
        profile.SetTypeIcon(oi.type);
        var resources = runtime.resources;
        profile.SetActiveSkillInfo(resources.LoadRequired<Sprite>(Define.ACTIVE_SKILL_ICON_URL + Text(oi.active)),
            oi.active >= 0 && oi.active < aSList.Count ? aSList[oi.active].content : "");
        profile.SetPassiveSkillInfo(resources.LoadRequired<Sprite>(Define.PASSIVE_SKILL_ICON_URL + Text(oi.passive)),
            oi.passive >= 0 && oi.passive < pSList.Count ? pSList[oi.passive].content : "");
        profile.SetCost(oi.kind);
    }

    /// <summary>The world map, or the title while the world map is not in the game.</summary>
    public void Leave()
    {
        if (sceneLoader is null) return;
        if (runtime.sceneManager.HasScene(WorldScene)) sceneLoader.ReturnToWorld();
        else sceneLoader.ReturnToHome();
    }

    private Sprite Portrait(SorvaneInfo oi) => runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + Text(oi.number));

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
