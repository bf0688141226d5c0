using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>Builds the promo widgets in code the way a screen lays them out, in the running scene.</summary>
internal static class PromoScreens
{
    /// <summary>A slot with its picture, play button and close control; it starts on the next frame.</summary>
    public static T Slot<T>() where T : PromoSlotHandler, new()
    {
        var root = new GameObject(typeof(T).Name);
        var image = Child(root, "Picture").AddComponent<Image>();
        var play = Child(root, "Play").AddComponent<Button>();
        var close = Child(root, "Close");
        var slot = root.AddComponent<T>();
        slot.logOn = true;
        slot.PromoImage = image;
        slot.PlayBtn = play;
        (typeof(T).GetField("closeBtn") ?? typeof(T).GetField("closeButton"))!.SetValue(slot, close);
        return slot;
    }

    /// <summary>A more-apps page: the list with its row template and content object, the opener button, and built-in rows when given.</summary>
    public static MoreAppsHandler List(params ItemElement[] builtIn)
    {
        var root = new GameObject("MoreApps");
        var content = Child(root, "Content").AddComponent<RectTransform>();
        var template = Child(root, "RowTemplate");
        var placement = template.AddComponent<RectTransform>();
        placement.sizeDelta = new System.Numerics.Vector2(200f, 260f);
        var view = template.AddComponent<ItemView>();
        view.icon = Child(template, "Icon").AddComponent<Image>();
        view.appName = Child(template, "Name").AddComponent<Text>();
        view.btn = Child(template, "Get").AddComponent<Button>();
        template.SetActive(false);

        var controller = root.AddComponent<MoreAppsScrollController>();
        controller._itemTemplate = template;
        controller._fitter = content;
        if (builtIn.Length > 0) root.AddComponent<ItemLoader>().AndroidApps = builtIn;
        var list = root.AddComponent<MoreAppsHandler>();
        list.logOn = true;
        list._moreAppsBtn = new GameObject("MoreAppsButton").AddComponent<Button>();
        return list;
    }

    public static MoreAppsScrollController Rows(this MoreAppsHandler list) => list.GetComponent<MoreAppsScrollController>()!;

    /// <summary>The rows under the list's content object, in order (rows cleared this frame go at its end).</summary>
    public static ItemView[] Views(this MoreAppsHandler list)
        => list.Rows()._fitter!.Transform.Children.Select(c => c.GameObject.GetComponent<ItemView>()!).ToArray();

    public static string[] RowNames(this MoreAppsHandler list) => list.Views().Select(v => v.appName!.text).ToArray();

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
