namespace LongHaul.Engine;

/// <summary>A widget a player can click; tests click it the same way by its object path.</summary>
public interface IClickable
{
    /// <summary>Active, enabled, interactable and not hidden or blocked by its canvas group.</summary>
    bool CanClick { get; }

    void Click();
}
