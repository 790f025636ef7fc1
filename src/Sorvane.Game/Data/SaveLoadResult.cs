namespace Sorvane.Game.Data;

/// <summary>The record a start-up load ends with, and the notice for the title screen, if any.</summary>
public sealed record SaveLoadResult(SaveData data, string? notice);
