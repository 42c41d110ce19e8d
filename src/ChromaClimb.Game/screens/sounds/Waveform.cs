namespace ChromaClimb.Game.Screens.Sounds;

internal enum Waveform
{
    Sine,
    /// <summary>Pulse wave; its duty cycle is set per tone.</summary>
    Square,
    Triangle,
    Saw,
    /// <summary>Sample-and-hold noise: a new random value each cycle, so the pitch sets its colour.</summary>
    Noise,
}
