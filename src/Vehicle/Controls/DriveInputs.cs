namespace LongHaul.Vehicle;

/// <summary>One reading of the driving inputs: pedals 0 to 1, steering −1 (left) to 1 (right).</summary>
public readonly record struct DriveInputs(float Throttle, float Brake, float Handbrake, float Steer, bool Nitro);
