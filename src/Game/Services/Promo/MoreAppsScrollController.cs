using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The rows of the more-apps page: copies of a row template laid out left to right under the scroll
/// view's content object, which grows to hold them.
/// </summary>
public sealed class MoreAppsScrollController : Behaviour
{
    /// <summary>The row template: an <see cref="ItemView"/> anchored at its parent's left edge, its x the list's margin.</summary>
    public GameObject? _itemTemplate;
    /// <summary>The content object the rows are placed under.</summary>
    public RectTransform? _fitter;
    /// <summary>Reference pixels between two rows.</summary>
    public float spacing = 32f;

    private int _itemCount;

    public int ItemCount => _itemCount;

    public void AddItem(ItemContainer itemData)
    {
        if (_itemTemplate == null || _fitter == null) throw new InvalidOperationException($"{this} needs a row template and a content object.");
        var row = Instantiate(_itemTemplate, _fitter.Transform);
        row.SetActive(true);
        row.Transform.LocalScale = Vector3.One;
        var view = row.GetComponent<ItemView>() ?? throw new InvalidOperationException($"The row template {_itemTemplate.Name} has no ItemView.");
        if (view.icon != null) view.icon.texture = itemData.sprite;
        if (view.appName != null) view.appName.text = itemData.appName;
        if (view.btn != null && itemData.btnAction != null) view.btn.Clicked += itemData.btnAction;

        // The template's own x is the margin before the first row and after the last.
        var template = _itemTemplate.GetComponent<RectTransform>();
        var margin = template?.anchoredPosition.X ?? 0f;
        var step = (template?.sizeDelta.X ?? 0f) + spacing;
        var placement = row.GetComponent<RectTransform>();
        if (placement != null) placement.anchoredPosition = new Vector2(margin + _itemCount * step, placement.anchoredPosition.Y);
        _itemCount++;
        _fitter.sizeDelta = new Vector2(2f * margin + _itemCount * step - spacing, _fitter.sizeDelta.Y);
    }

    public void ClearList()
    {
        _itemCount = 0;
        if (_fitter == null) return;
        foreach (var child in _fitter.Transform.Children) Destroy(child.GameObject);
        _fitter.sizeDelta = new Vector2(0f, _fitter.sizeDelta.Y);
    }
}
