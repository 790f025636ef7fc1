using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>Passive kind kept for the sheet's "TypeEnhance" records; it does nothing.</summary>
public sealed class TypeEnhance : Component
{
}
