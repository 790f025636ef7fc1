using System.Collections;
using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>
/// Every scene change after the boot logo: shows the loading screen, loads the target scene with
/// its activation held back while the bar follows the progress, then holds a full bar for
/// <see cref="waitTime"/> seconds before the new scene replaces this one.
/// </summary>
public sealed class SceneLoader : Component
{
    public GameObject loadingObject = null!;
    public AudioSource? buttonPushSEAudioSource;
    public float waitTime;

    private AsyncOperation? async;

    protected override void Awake()
    {
        waitTime = 5f;
    }

    public void OnClickTapStart() => Change("Main", withSound: true);

    public void ReturnToWorld() => Change("World", withSound: true);

    public void ReturnToCharactorSelect() => Change("CharactorSelect", withSound: true);

    public void ReturnToHome() => Change("Home", withSound: true);

    public const string ResultScene = "Result";
    public const string HomeScene = "Home";

    // A battle's end goes to the result, or to the title in a game without one.
    public void Result() => Change(runtime.sceneManager.HasScene(ResultScene) ? ResultScene : HomeScene, withSound: false);

    private void Change(string sceneName, bool withSound)
    {
        // A second press while the screen is already changing would start a second load that
        // could replace the first one's scene; the first request wins.
        if (async is not null)
        {
            runtime.log.Debug($"scene change to \"{sceneName}\" ignored: already changing to \"{async.sceneName}\"");
            return;
        }
        if (!runtime.sceneManager.HasScene(sceneName))
        {
            // A failing load aborts the change, not the game: the screen stays as it is.
            runtime.log.Error($"scene change to \"{sceneName}\" aborted: there is no such scene");
            return;
        }
        if (withSound) buttonPushSEAudioSource?.Play();
        async = runtime.sceneManager.LoadSceneAsync(sceneName);
        async.allowSceneActivation = false;
        loadingObject.SetActive(true);
        StartCoroutine(Loading(async));
    }

    private IEnumerator Loading(AsyncOperation operation)
    {
        var controller = loadingObject.GetComponent<SceneLoadingController>();
        while (operation.progress < 0.9f)
        {
            controller?.SetIndicatorValue(Mathf.Clamp01(operation.progress / 0.9f));
            yield return new WaitForEndOfFrame();
        }
        controller?.SetIndicatorValue(1f);
        yield return new WaitForSeconds(waitTime);
        operation.allowSceneActivation = true;
    }
}
