namespace LongHaul.Engine;

/// <summary>
/// Names a contact pair: two body ids (lower first) for a collision, or a trigger collider's id and the
/// other body's id, so that a body made of several shapes counts once.
/// </summary>
internal readonly record struct ContactKey(int First, int Second, bool Trigger);
