namespace LongHaul.Engine;

/// <summary>The keys and gamepad button of one action: two keys (either works) and a button, any of them optional.</summary>
public readonly record struct InputBinding(Key Primary, Key Secondary, GamepadButton? Pad);
