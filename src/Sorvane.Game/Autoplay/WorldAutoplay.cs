using System.Collections;
using Sorvane.Engine;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Autoplay;

/// <summary>
/// The built-in player on the world map: it looks at the how-to-play panel and the settings (and
/// closes them untouched), taps the top node (the newest opened stage, which is the first not
/// cleared), turns the chooser past empty parties, and taps start, all through the same pointer
/// input a player uses.
/// </summary>
public sealed class WorldAutoplay : Component
{
    public WorldMapController worldMap = null!;
    public Button howToButton = null!;
    public PopUpController howToPlay = null!;
    public GameSettingController settings = null!;
    public float pause = 1f;
    /// <summary>Seconds each panel stays open to be looked at.</summary>
    public float look = 2f;
    /// <summary>Seconds a tap may take to show its effect before it counts as lost (one made as the map settles can be) and is made again.</summary>
    public float patience = 3f;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(pause);
        yield return TapUntil(howToButton.gameObject, () => howToPlay.isShowing);
        yield return new WaitUntil(() => howToPlay.isOpen && !howToPlay.isMoving);
        yield return new WaitForSeconds(look);
        yield return Tap(howToPlay.filmContent.transform.Find("Close")!.gameObject);
        yield return new WaitUntil(() => !howToPlay.isShowing);
        yield return Tap(settings.settingButton.gameObject);
        yield return new WaitUntil(() => settings.isOpen && !settings.isMoving);
        yield return new WaitForSeconds(look);
        yield return Tap(settings.settingButton.gameObject);
        yield return new WaitUntil(() => !settings.isOpen && !settings.isMoving);
        yield return new WaitForSeconds(pause);
        yield return new WaitUntil(() => worldMap.nodeList.Count > 0);
        yield return Tap(worldMap.nodeList[0].gameObject);
        var chooser = worldMap.partyListTableViewController;
        yield return new WaitUntil(() => chooser.isShown && !chooser.isMoving);
        yield return new WaitForSeconds(pause);
        // Past every page at most once each way; a save with no member anywhere cannot start.
        for (var turns = 0; !chooser.canStart && turns < 2 * PartyListTableViewController.PartyCount; turns++)
        {
            var forward = chooser.currentPartyId < PartyListTableViewController.PartyCount - 1 && turns < PartyListTableViewController.PartyCount;
            yield return Tap((forward ? chooser.nextButton : chooser.backButton).gameObject);
            yield return new WaitUntil(() => !chooser.isMoving);
            // A look at the new page, as a person would.
            yield return new WaitForSeconds(pause / 2f);
        }
        if (chooser.startButton is { } start) yield return Tap(start.gameObject);
    }

    private IEnumerator TapUntil(GameObject target, Func<bool> answered)
    {
        while (true)
        {
            yield return Tap(target);
            for (var waited = 0f; waited < patience; waited += runtime.time.deltaTime)
            {
                if (answered()) yield break;
                yield return null;
            }
        }
    }

    private IEnumerator Tap(GameObject target)
    {
        var point = Canvas.ScreenCentreOf(target) ?? runtime.input.pointerPosition;
        runtime.input.driven = true;
        runtime.input.Drive(point, true);
        yield return null;
        runtime.input.Drive(point, false);
        yield return null;
    }
}
