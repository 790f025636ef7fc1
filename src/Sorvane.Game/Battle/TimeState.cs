namespace Sorvane.Game.Battle;

/// <summary>Commands of <see cref="Timer.SwitchTime"/>, and the timer's remembered run state.</summary>
public enum TimeState
{
    Start = 0,
    Stop = 1,
    Reset = 2,
    Pause = 3,
    Restart = 4,
}
