namespace LongHaul.Engine;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies the children's (nested groups multiply too),
/// and a group that is not interactable, or fully transparent, lets none of its widgets be used.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    /// <summary>Below this a group counts as invisible and blocks input, as a player could not see what they click.</summary>
    internal const float InvisibleAlpha = 0.001f;

    public float alpha = 1f;
    public bool interactable = true;
    /// <summary>Whether the group's widgets catch the pointer; when false the pointer passes through to what lies below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>The alpha as animation clips drive it.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = value;
    }

    /// <summary>Whether every group from this object up to the root allows its widgets to be used.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && (!group.interactable || group.alpha <= InvisibleAlpha)) return false;
        }
        return true;
    }
}
