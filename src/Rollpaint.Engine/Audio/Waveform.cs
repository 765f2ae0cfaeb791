namespace Rollpaint.Engine;

/// <summary>The basic oscillator shapes the synthesiser makes tones from.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
}
