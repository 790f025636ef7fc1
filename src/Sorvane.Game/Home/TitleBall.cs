using Sorvane.Engine;

namespace Sorvane.Game.Home;

/// <summary>A jewel of the title's chain; it darkens and shows its sphere when the chain line reaches it.</summary>
public sealed class TitleBall : Component
{
    public GameObject sphere = null!;

    public void SetSphere()
    {
        sphere.SetActive(true);
        gameObject.RequireComponent<Image>().color = new Color(0.3f, 0.3f, 0.3f, 1f);
    }
}
