using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Home;

/// <summary>Shows the save file's pending message (a recovered, unwritable or unreadable save) once, then fades it away.</summary>
public sealed class TitleNotice : Component
{
    public const float showFor = 6f;

    public Text noticeText = null!;

    protected override void Awake()
    {
        var notice = SaveManager.TakePendingNotice();
        if (string.IsNullOrEmpty(notice))
        {
            gameObject.SetActive(false);
            return;
        }
        noticeText.text = notice;
        var group = gameObject.RequireComponent<CanvasGroup>();
        group.FadeTo(0f, 0.5f).SetDelay(showFor).OnComplete(() => gameObject.SetActive(false));
    }
}
