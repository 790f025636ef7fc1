namespace Sorvane.Game.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Pulse25,
    Pulse12,
    Saw,
    /// <summary>Two detuned saws, for wide leads and pads.</summary>
    SuperSaw,
    /// <summary>Frequency modulation at ratio 1 with a falling index: an electric piano.</summary>
    EPiano,
    /// <summary>Frequency modulation at ratio 3.5: a bell or glockenspiel.</summary>
    Bell,
}
