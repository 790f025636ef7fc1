namespace Sorvane.Engine;

/// <summary>
/// Marks a pop-up's backdrop or a covering screen: its rectangle takes the pointer whether or not
/// it draws anything, nothing behind it on any canvas can be hit there, and a press that starts
/// on it, or a pointer over it, is withheld from the world (see <see cref="Input.pointerBlocked"/>).
/// </summary>
public sealed class ModalBlocker : Component
{
}
