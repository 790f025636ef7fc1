using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Home;

/// <summary>
/// Shows the save file's pending message (a recovered, unwritable or unreadable save) once. It stays
/// through the intro, which draws the eye away, and fades only once the finished title has been up
/// for a while; tapping start leaves the screen, and the notice with it.
/// </summary>
public sealed class TitleNotice : Component
{
    /// <summary>Seconds the notice stays after the tap control becomes usable.</summary>
    public const float SeenFor = 5f;

    public const float FadeFor = 0.5f;

    public Text noticeText = null!;
    public HomeUIAnimation title = null!;

    private float _seen;
    private bool _fading;

    protected override void Awake()
    {
        var notice = SaveManager.TakePendingNotice();
        if (string.IsNullOrEmpty(notice))
        {
            gameObject.SetActive(false);
            return;
        }
        noticeText.text = notice;
    }

    protected override void Update()
    {
        if (_fading || !title.isFinished) return;
        _seen += runtime.time.deltaTime;
        if (_seen < SeenFor) return;
        _fading = true;
        gameObject.RequireComponent<CanvasGroup>().FadeTo(0f, FadeFor).OnComplete(() => gameObject.SetActive(false));
    }
}
