using System.Collections;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Party;

namespace Sorvane.Game.Autoplay;

/// <summary>
/// The built-in player on the collection screen: a fixed tour through the same pointer input a
/// player uses. It sorts the list both ways, filters it and clears the filter, drags a creature
/// into the party, tries one that costs too much, turns the page, and leaves by the back control.
/// Each step starts at a fixed time, so a screenshot at a given second shows the same state.
/// </summary>
public sealed class CharactorSelectAutoplay : Component
{
    public CharactorSelect select = null!;

    protected override void Start() => StartCoroutine(Tour());

    private IEnumerator Tour()
    {
        runtime.input.driven = true;
        yield return At(1f);
        yield return Tap("Sort_atk");
        yield return At(3f);
        yield return Tap("SortOrder");
        yield return At(5f);
        yield return Tap("FilterButton");
        yield return At(6.5f);
        yield return Tap("Filter_Red");
        yield return At(8.3f);
        yield return Tap("FilterButton");
        yield return At(9.5f);
        yield return Tap("Filter_Clear");
        yield return At(10.8f);
        yield return Tap("SortOrder");
        yield return At(11.2f);
        yield return DragToSlot(3, 2f);
        yield return At(14f);
        yield return Tap("Sort_kind");
        yield return At(14.5f);
        yield return DragToSlot(4, 1.2f);
        yield return At(17.5f);
        yield return Tap("CloseButton");
        yield return At(18.5f);
        yield return Tap("NextScrollButton");
        yield return At(21.5f);
        yield return Tap("BackButton");
        runtime.input.driven = false;
    }

    private WaitUntil At(float seconds) => new(() => runtime.time.timeSinceLevelLoad >= seconds);

    private IEnumerator Tap(string objectName)
    {
        if (Find(objectName) is not { } target || Canvas.ScreenCentreOf(target) is not { } point) yield break;
        runtime.input.Drive(point, true);
        yield return null;
        runtime.input.Drive(point, false);
        yield return null;
    }

    /// <summary>Carries the first unmarked entry in view up to a slot of the page shown.</summary>
    private IEnumerator DragToSlot(int slot, float seconds)
    {
        var entry = select.charactorList.Where(e => e.gameObject.activeSelf && !e.GetSelected())
            .OrderBy(e => e.transform.GetSiblingIndex()).FirstOrDefault();
        var page = select.unitScrollTableController?.unitObjList[select.id];
        if (entry is null || page is null || Canvas.ScreenCentreOf(entry.gameObject) is not { } from
            || Canvas.ScreenCentreOf(page.preSets[slot].gameObject) is not { } to) yield break;
        runtime.input.Drive(from, true);
        yield return null;
        // Straight up first, so the list takes the press as a drag and not a scroll.
        var bend = new Vector2(from.X, (from.Y + to.Y) / 2f);
        for (var t = 0f; t < seconds; t += runtime.time.deltaTime)
        {
            var k = t / seconds;
            var p = k < 0.5f ? Vector2.Lerp(from, bend, k * 2f) : Vector2.Lerp(bend, to, (k - 0.5f) * 2f);
            runtime.input.Drive(p, true);
            yield return null;
        }
        runtime.input.Drive(to, false);
        yield return null;
    }

    private GameObject? Find(string objectName) =>
        scene.AllObjects().FirstOrDefault(o => o.name == objectName && o.activeInHierarchy);
}
