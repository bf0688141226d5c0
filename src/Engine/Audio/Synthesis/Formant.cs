namespace LongHaul.Engine;

/// <summary>One resonance of a throat: its centre with the mouth closed and open, its sharpness and weight.</summary>
public readonly record struct Formant(float ClosedHz, float OpenHz, float Q, float Gain);
