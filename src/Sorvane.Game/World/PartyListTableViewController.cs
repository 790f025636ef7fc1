using System.Collections;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>
/// The party chooser: a strip of the five saved parties, one page in view, turned by the next and
/// back buttons or a swipe. Pages are a fixed distance apart in canvas units, so they never overlap
/// whatever the window. While a page moves the finger cannot drag the strip and the start control
/// is locked, so the party started is always the party shown.
/// </summary>
public sealed class PartyListTableViewController : Component
{
    public const int PartyCount = SaveData.PartyPresets;
    public const float OpenDelay = 0.5f;
    public const float SlideSeconds = 0.5f;
    public const float SlideFromX = 400f;
    public const float FlashStep = 0.05f;

    public Prefab party = null!;
    public Sprite?[] typeBackGroundSprite = [];
    public PagedStrip tableView = null!;
    public Button nextButton = null!;
    public Button backButton = null!;
    public Image nextButtonImage = null!;
    public Image backButtonImage = null!;
    public ScrollPointer scrollPointer = null!;
    public Material flashMaterial = new("Flash");
    public SaveData _saveData = new();
    public List<SorvaneInfo> sorvaneInfoMstData = new();
    public List<ActiveSkillInfo> aSList = new();
    public RectTransform rect = null!;
    public int currentPartyId;
    /// <summary>The page pitch in canvas units.</summary>
    public float deviceScreenWidth = Canvas.ReferenceWidth;
    /// <summary>Canvas units a swipe must travel to turn the page.</summary>
    public float swipeDelta = 150f;
    public List<PartyList> partyObjectList = new();
    public Coroutine? flashMaterialCoroutine;

    /// <summary>The start control; usable only while <see cref="canStart"/>.</summary>
    public Button? startButton;
    /// <summary>The start and cancel controls, shown with the chooser.</summary>
    public GameObject? controls;

    private Tween? _opening;
    private Tween? _slide;
    private float _restX;
    private int _pointerPage;

    /// <summary>From the chooser's opening (after its delay) until it closes.</summary>
    public bool isShown { get; private set; }

    /// <summary>True while a page move runs.</summary>
    public bool isMoving => tableView.isMoving;

    /// <summary>The page shown can start a battle: the chooser is up, still, and the page has a member.</summary>
    public bool canStart => isShown && !isMoving && _slide is not { isActive: true }
        && currentPartyId < partyObjectList.Count && !partyObjectList[currentPartyId].isEmpty;

    protected override void Start()
    {
        _saveData = SaveManager.GetInstance();
        currentPartyId = Math.Clamp(_saveData.firstViewUnitID, 0, PartyCount - 1);
        tableView.pagePitch = deviceScreenWidth;
        tableView.swipeThreshold = swipeDelta;
        tableView.moveDuration = SlideSeconds;
        tableView.pageCount = PartyCount;
        tableView.currentPage = currentPartyId;
        tableView.onPageChanged.AddListener(PageMoveStarted);
        scrollPointer.Initialized(currentPartyId);
        _pointerPage = currentPartyId;
        _restX = rect.anchoredPosition.X;
        LoadMasterData();
        Hide();
    }

    protected override void Update()
    {
        // The page counts as shown only once its move has ended.
        if (!tableView.isMoving) currentPartyId = tableView.currentPage;
        var usable = isShown && !tableView.isMoving;
        nextButton.interactable = usable;
        backButton.interactable = usable;
        if (startButton is not null) startButton.interactable = canStart;
    }

    public void LoadMasterData()
    {
        sorvaneInfoMstData = MasterData.LoadSorvaneInfo(runtime.resources);
        aSList = MasterData.LoadActiveSkillInfo(runtime.resources);
    }

    public void StartSelectParty(EnemyInfo ei)
    {
        ArgumentNullException.ThrowIfNull(ei);
        _opening?.Kill();
        _opening = Tween.Sequence(gameObject).AppendInterval(OpenDelay).AppendCallback(() =>
        {
            _opening = null;
            flashMaterialCoroutine ??= StartCoroutine(Flash());
            rect.anchoredPosition = rect.anchoredPosition with { X = SlideFromX };
            _slide = rect.LocalMoveXTo(_restX, SlideSeconds).SetEase(Ease.OutQuart);
            tableView.gameObject.SetActive(true);
            scrollPointer.SetEnableStatus(true);
            CreateTableViewCell(ei);
            SetButtons(true);
            isShown = true;
        });
    }

    /// <summary>Also stops an opening still waiting for its delay, and its flash with it.</summary>
    public void CloseSelectParty()
    {
        _opening?.Kill();
        _opening = null;
        _slide?.Complete();
        Hide();
    }

    public int GetCurrentPartyId() => currentPartyId;

    public void NextTableScroll() => tableView.Next();

    public void BackTableScroll() => tableView.Previous();

    public List<int> GetParty(int index) => index switch
    {
        1 => _saveData.unit2ed,
        2 => _saveData.unit3rd,
        3 => _saveData.unit4th,
        4 => _saveData.unit5th,
        _ => _saveData.unit1st,
    };

    public void CreateTableViewCell(EnemyInfo ei)
    {
        ArgumentNullException.ThrowIfNull(ei);
        if (partyObjectList.Count == PartyCount)
        {
            for (var i = 0; i < PartyCount; i++)
            {
                partyObjectList[i].SetPartyList(GetParty(i));
                partyObjectList[i].SetUnitSetting(ei);
            }
            return;
        }
        var row = tableView.content!;
        for (var index = 0; index < PartyCount; index++)
        {
            var page = Instantiate(party, Vector3.Zero, 0f, row).RequireComponent<PartyList>();
            page.rectTransform.sizeDelta = new Vector2(deviceScreenWidth, row.sizeDelta.Y);
            page.SetPartyList(GetParty(index));
            page.SetSorvaneInfoMst(sorvaneInfoMstData);
            page.SetActiveSkillInfoMst(aSList);
            page.SetTypeBackGroundSpriteAry(typeBackGroundSprite);
            page.SetFlashMaterial(flashMaterial);
            page.SetUnitSetting(ei);
            partyObjectList.Add(page);
        }
        row.sizeDelta = new Vector2(deviceScreenWidth * PartyCount, row.sizeDelta.Y);
    }

    /// <summary>The glow strength of bonus members, 0 to 0.5 and back about every 0.785 s.</summary>
    public static float FlashStrength(float t) => 0.25f + 0.25f * MathF.Sin(8f * t);

    private IEnumerator Flash()
    {
        while (true)
        {
            flashMaterial.glowStrength = FlashStrength(runtime.time.time);
            yield return new WaitForSeconds(FlashStep);
        }
    }

    // The strip moves one page at a time, so the pointer steps from the page it last went to.
    private void PageMoveStarted(int page)
    {
        if (page > _pointerPage) scrollPointer.NextPoint(_pointerPage);
        else if (page < _pointerPage) scrollPointer.BackPoint(_pointerPage);
        _pointerPage = page;
    }

    private void Hide()
    {
        isShown = false;
        tableView.gameObject.SetActive(false);
        scrollPointer.SetEnableStatus(false);
        if (flashMaterialCoroutine is not null) StopCoroutine(flashMaterialCoroutine);
        flashMaterialCoroutine = null;
        flashMaterial.glowStrength = 0f;
        SetButtons(false);
    }

    private void SetButtons(bool on)
    {
        controls?.SetActive(on);
        nextButton.gameObject.SetActive(on);
        backButton.gameObject.SetActive(on);
        nextButtonImage.enabled = on;
        backButtonImage.enabled = on;
    }
}
