namespace LongHaul.Game;

/// <summary>The fastest completed run of one level: its time, the truck that drove it and its poses.</summary>
public sealed record BestRun(int Level, int Truck, float Seconds, GhostShot[] Samples);
