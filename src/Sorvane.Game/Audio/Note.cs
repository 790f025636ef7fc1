namespace Sorvane.Game.Audio;

/// <summary>A note on the sixteenth-note grid: start and length in steps, pitch as a MIDI number.</summary>
internal readonly record struct Note(int step, int length, int pitch, float velocity);
