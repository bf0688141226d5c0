using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The widgets of one more-apps row, on the row template.</summary>
public sealed class ItemView : Behaviour
{
    public Image? icon;
    public Text? appName;
    public Button? btn;
}
