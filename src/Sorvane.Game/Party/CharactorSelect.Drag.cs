using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Party;

/// <summary>
/// The party side of the collection screen: a creature dragged from the list onto a slot joins the
/// shown party, slots swap by dragging, remove controls empty them, and the pages turn with their
/// buttons or a swipe along the top of the screen. Every change is saved at once.
/// </summary>
public sealed partial class CharactorSelect
{
    public const float FlashStep = 0.05f;
    /// <summary>Screen pixels a swipe must travel to turn the page.</summary>
    public const float SwipeDistance = 50f;
    /// <summary>Screen pixels of a press's first move, which tells a scroll of the list (mostly sideways, within the drag delay) from a carry.</summary>
    public const float ScrollDistance = 24f;

    public UnitScrollTableController? unitScrollTableController;
    public Button? nextScrollButton;
    public Button? backScrollButton;
    public Image? tracer;
    public Material? flashMaterial;
    public GameObject? selectedCharactor;
    public float dragDelay = 0.5f;
    public float dragTime;
    public float deviceScreenWidth = 1200f;
    public string objectName = UnitePreSet.UnitObjectName;
    public int id;
    public Vector2 startPos;
    public Coroutine? flashMaterialCoroutine;

    public World.ScrollPointer? scrollPointer;

    /// <summary>The page shown in words: "パーティ 1 / 5".</summary>
    public Text? pageText;

    private bool _flashStarted;
    private bool _holdDecided;

    /// <summary>True while a page moves: no drop, swap or removal then.</summary>
    public bool isPageMoving => unitScrollTableController?.isMoving ?? false;

    private bool popUpOpen => (unitScrollTableController?.isPopUpOpen ?? false) || (filterPanel?.isShowing ?? false);

    protected override void Update()
    {
        var input = runtime.input;
        if (input.backDown)
        {
            Back();
            return;
        }
        // A host may report a press and its release in one frame: both count, in that order.
        if (input.pointerDown) OnBeginDrag();
        if (input.pointerUp) OnEndDrag();
        else if (!input.pointerDown && selectedCharactor is not null) OnDrag();
    }

    /// <summary>Esc: closes an open pop-up first, else leaves the screen.</summary>
    public void Back()
    {
        if (unitScrollTableController is { isPopUpOpen: true } table) table.ClosePopUpView();
        else if (filterPanel is { isShowing: true } panel) panel.FadeInFilmPopUp();
        else Leave();
    }

    public void OnBeginDrag()
    {
        startPos = runtime.input.pointerPosition;
        dragTime = 0f;
        _holdDecided = false;
        if (popUpOpen) return;
        switch (Hit(startPos))
        {
            case CharactorSelectButton entry when entry.sorvaneInfo is { } oi:
                var sprite = runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + oi.number.ToString(CultureInfo.InvariantCulture));
                // A creature already in the shown party is not dragged in twice.
                if (!entry.GetSelected() && !isPageMoving)
                {
                    if (tracer is not null) tracer.sprite = sprite;
                    if (scrollView is not null) scrollView.horizontal = false;
                    selectedCharactor = entry.gameObject;
                    entry.SetFlashMaterial(flashMaterial);
                }
                SetProfile(oi, sprite);
                break;
            case UnitePreSet slot:
                if (slot.GetSorvaneInfo() is not { } member)
                {
                    runtime.log.Info("an empty party slot was pressed");
                    return;
                }
                var portrait = runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + member.number.ToString(CultureInfo.InvariantCulture));
                if (!isPageMoving && PageOf(slot) == id)
                {
                    if (tracer is not null) tracer.sprite = portrait;
                    selectedCharactor = slot.gameObject;
                    slot.SetFlashMaterial(flashMaterial);
                }
                SetProfile(member, portrait);
                break;
        }
    }

    public void OnDrag()
    {
        dragTime += runtime.time.deltaTime;
        var position = runtime.input.pointerPosition;
        // The first clear move tells a scroll from a carry: early and mostly sideways on the list,
        // the finger means to scroll it. Once told, it stays a carry.
        var moved = position - startPos;
        if (!_holdDecided && moved.Length() > ScrollDistance)
        {
            _holdDecided = true;
            if (dragTime <= dragDelay && MathF.Abs(moved.X) > MathF.Abs(moved.Y)
                && selectedCharactor?.GetComponent<CharactorSelectButton>() is not null)
            {
                StopFlashMaterial();
                EndHold();
                return;
            }
        }
        if (dragTime <= dragDelay || tracer is null) return;
        tracer.gameObject.SetActive(true);
        if (Canvas.Of(tracer.gameObject) is { } canvas)
        {
            var p = canvas.ScreenToCanvasPoint(position);
            tracer.rectTransform.position = new Vector3(p.X, p.Y, 0f);
        }
        if (!_flashStarted)
        {
            _flashStarted = true;
            flashMaterialCoroutine = StartCoroutine(Flash());
        }
    }

    public void OnEndDrag()
    {
        var position = runtime.input.pointerPosition;
        Swaip();
        var source = selectedCharactor;
        StopFlashMaterial();
        if (source is not null && Hit(position) is UnitePreSet target && PageOf(target) == id && !isPageMoving && !popUpOpen)
            Drop(source, target);
        EndHold();
    }

    private void Drop(GameObject source, UnitePreSet target)
    {
        var table = unitScrollTableController!;
        var page = table.unitObjList[id];
        var held = target.GetSorvaneInfo();
        if (source.GetComponent<UnitePreSet>() is { } from)
        {
            if (from.GetSorvaneInfo() is not { } moved) return;
            target.SetCharactorInfo(moved);
            if (held is not null && from != target) from.SetCharactorInfo(held);
            else if (from != target) from.InitializeData();
            page.PlaceLeaderIcon();
            table.SaveParty(id);
        }
        else if (source.GetComponent<CharactorSelectButton>() is { sorvaneInfo: { } joining } entry)
        {
            if (!table.CheckPartyCost(id, held, joining)) return;
            if (held is not null) UnSetSelected(held);
            entry.SetSelected(true);
            target.SetCharactorInfo(joining);
            table.GetCurrentViewUniteListController(id);
            table.SaveParty(id);
        }
    }

    /// <summary>Turns the page on a sideways swipe that began in the top third of the screen, when nothing is held.</summary>
    public void Swaip()
    {
        var position = runtime.input.pointerPosition;
        if (!IsSwipe(startPos, position, runtime.screen.height)) return;
        if (tracer is { gameObject.activeSelf: true } || selectedCharactor is not null || isPageMoving || popUpOpen) return;
        if (position.X < startPos.X) NextTableScroll();
        else BackTableScroll();
    }

    /// <summary>A press in the top third (y from the top, in pixels) and a release at least 50 pixels to either side.</summary>
    public static bool IsSwipe(Vector2 press, Vector2 release, float screenHeight) =>
        press.Y < screenHeight / 3f && MathF.Abs(release.X - press.X) >= SwipeDistance;

    public void NextTableScroll()
    {
        if (id > SaveData.PartyPresets - 2) return;
        TurnTo(id + 1);
    }

    public void BackTableScroll()
    {
        if (id <= 0) return;
        TurnTo(id - 1);
    }

    private void TurnTo(int page)
    {
        if (unitScrollTableController is not { } table || selectedCharactor is not null || popUpOpen) return;
        if (!table.MoveToPage(page, () => Arrive(page))) return;
        SetPageButtons(false);
        if (page > id) scrollPointer?.NextPoint(id);
        else scrollPointer?.BackPoint(id);
    }

    private void Arrive(int page)
    {
        id = page;
        CheckContainParty(unitScrollTableController!.GetCurrentViewParty(id));
        SetPageButtons(true);
        ShowPage();
    }

    /// <summary>Marks exactly the entries whose creature is in the party.</summary>
    public void CheckContainParty(List<int> partyList)
    {
        ArgumentNullException.ThrowIfNull(partyList);
        foreach (var entry in charactorList)
            entry.SetSelected(entry.sorvaneInfo is { } oi && partyList.Contains(oi.number));
    }

    public void UnSetSelected(SorvaneInfo oi)
    {
        ArgumentNullException.ThrowIfNull(oi);
        foreach (var entry in charactorList)
            if (entry.sorvaneInfo?.number == oi.number) entry.SetSelected(false);
    }

    /// <summary>Saves the shown party.</summary>
    public void Save() => unitScrollTableController?.SaveParty(id);

    /// <summary>Whether a page may be changed now: it is the page shown, at rest, with no pop-up over it.</summary>
    public bool CanEdit(UniteListController page)
    {
        ArgumentNullException.ThrowIfNull(page);
        return page.pageIndex == id && !isPageMoving && !popUpOpen;
    }

    public void StopFlashMaterial()
    {
        if (selectedCharactor is { } source)
        {
            source.GetComponent<UnitePreSet>()?.SetFlashMaterial(null);
            source.GetComponent<CharactorSelectButton>()?.SetFlashMaterial(null);
        }
        StopCoroutine(flashMaterialCoroutine);
        flashMaterialCoroutine = null;
        _flashStarted = false;
        if (flashMaterial is not null) flashMaterial.glowStrength = 0f;
    }

    private void EndHold()
    {
        tracer?.gameObject.SetActive(false);
        if (scrollView is not null) scrollView.horizontal = true;
        selectedCharactor = null;
        dragTime = 0f;
    }

    private void PrepareFlash()
    {
        flashMaterial ??= new Material("Flash");
        tracer?.gameObject.SetActive(false);
    }

    private IEnumerator Flash()
    {
        while (true)
        {
            if (flashMaterial is not null) flashMaterial.glowStrength = 0.25f + 0.25f * MathF.Sin(8f * runtime.time.time);
            yield return new WaitForSeconds(FlashStep);
        }
    }

    private void SetPageButtons(bool interactable)
    {
        if (nextScrollButton is not null) nextScrollButton.interactable = interactable;
        if (backScrollButton is not null) backScrollButton.interactable = interactable;
    }

    private void ShowPage()
    {
        if (pageText is not null)
            pageText.text = "パーティ " + (id + 1).ToString(CultureInfo.InvariantCulture) + " / " + SaveData.PartyPresets.ToString(CultureInfo.InvariantCulture);
    }

    private static int PageOf(UnitePreSet slot) =>
        slot.transform.parent is { } p && FindPage(p) is { } page ? page.pageIndex : -1;

    private static UniteListController? FindPage(Transform t)
    {
        for (Transform? at = t; at is not null; at = at.parent)
            if (at.gameObject.GetComponent<UniteListController>() is { } page) return page;
        return null;
    }

    /// <summary>
    /// The list entry or party slot under a screen point, found by name, as the frontmost UI hit or
    /// one of its parents. A control on it (a remove button) keeps the press for itself, and a
    /// pop-up's backdrop hides everything under it.
    /// </summary>
    private Component? Hit(Vector2 screen)
    {
        var hits = scene.GetSystem<EventSystem>().RaycastAll(screen);
        if (hits.Count == 0) return null;
        for (Transform? t = hits[0].transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<Selectable>() is not null || go.GetComponent<ModalBlocker>() is not null) return null;
            if (go.name == CharactorSelectButton.EntryObjectName && go.GetComponent<CharactorSelectButton>() is { } entry) return entry;
            if (go.name == objectName && go.GetComponent<UnitePreSet>() is { } slot) return slot;
        }
        return null;
    }
}
