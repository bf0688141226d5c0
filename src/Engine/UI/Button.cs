namespace LongHaul.Engine;

/// <summary>
/// A push button: a click (pointer released over it, Enter or the pad's South button while focused)
/// runs its content-bound listeners, then the code listeners of <see cref="Clicked"/>.
/// </summary>
public sealed class Button : Selectable, IClickable
{
    public List<UiListener> onClick = [];
    public AudioClip? clickSound;
    public float clickVolume = 1f;

    /// <summary>Raised on every click, after the content-bound listeners.</summary>
    public event Action? Clicked;

    public bool CanClick => IsInteractable;

    public void Click()
    {
        if (!CanClick) return;
        if (clickSound != null) AudioOneShots.Play(clickSound, clickVolume);
        UiListener.InvokeAll(onClick, this, nameof(onClick));
        try
        {
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            if (Runtime.Current != null) Runtime.Current.ReportException(this, nameof(Clicked), e);
            else throw;
        }
    }

    protected override void Awake() => UiListenerCheck.Report(onClick, this, nameof(onClick), eventValue: null);

    internal override void OnPointerUp(bool over)
    {
        if (over) UiSystem.QueueClick(this);
    }

    internal override void OnSubmit() => UiSystem.QueueClick(this);

    // Handlers subscribed to the original belong to it, not to its copies.
    internal override void OnCloned()
    {
        base.OnCloned();
        Clicked = null;
    }
}
