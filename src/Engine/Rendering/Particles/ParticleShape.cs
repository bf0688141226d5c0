namespace LongHaul.Engine;

/// <summary>
/// Where particles start and which way they fly. Cone: from a disc, upwards (local +Y) within the cone's
/// angle. Box: anywhere in the box, along local +Y. Sphere: anywhere in the ball, outwards.
/// </summary>
public enum ParticleShape { Cone, Box, Sphere }
