namespace LongHaul.Engine;

/// <summary>What a camera does with its viewport before drawing: paint the sky, a colour, or keep the picture and clear depth only.</summary>
public enum CameraClearFlags { Skybox, SolidColor, DepthOnly }
