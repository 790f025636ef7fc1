using Sorvane.Engine;
using Sorvane.Game.Shell;
using Sorvane.Game.UI;

namespace Sorvane.Game.World;

/// <summary>
/// Esc on the world map goes back one screen: it closes the topmost panel (the question, settings,
/// how-to-play, then the chapter panel), and on the bare map asks before leaving for the title.
/// </summary>
public sealed class WorldBackKey : Component
{
    public WorldMapController worldMap = null!;
    public GameSettingController settings = null!;
    public PopUpController howToPlay = null!;
    public ModalPopup leaveAsk = null!;
    public SceneLoader sceneLoader = null!;

    protected override void Update()
    {
        // Once the loading screen is up the map is being left; there is nothing to go back to.
        if (!runtime.input.backDown || sceneLoader.loadingObject.activeSelf) return;
        if (leaveAsk.isOpen) leaveAsk.Close();
        else if (settings.isOpen || settings.isMoving) settings.FadeSettingPopUp();
        else if (howToPlay.isShowing) howToPlay.FadeInFilmPopUp();
        else if (worldMap.isSelecting) worldMap.CancelSelectChapter();
        else leaveAsk.Open();
    }

    /// <summary>The question's yes.</summary>
    public void LeaveToTitle()
    {
        leaveAsk.Close();
        sceneLoader.ReturnToHome();
    }
}
