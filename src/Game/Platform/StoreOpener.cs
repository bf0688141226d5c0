using System.Text.RegularExpressions;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The app store's page of an app, by its store id, opened through the web opener.</summary>
public static partial class StoreOpener
{
    private const string DetailsPath = "/store/apps/details?id=";

    /// <summary>Store ids are package names: anything else never reaches the address or the opener.</summary>
    public static bool IsValidId(string? id) => id != null && IdPattern().IsMatch(id);

    /// <summary>The store page's address for a valid id, from the "storeAddress" setting.</summary>
    public static string PageAddress(string id)
    {
        if (!IsValidId(id)) throw new ArgumentException($"\"{id}\" is not a store id.", nameof(id));
        return Settings.Current.GetString("storeAddress").TrimEnd('/') + DetailsPath + id;
    }

    public static void Open(string id) => WebLinkOpener.Open(PageAddress(id));

    [GeneratedRegex(@"^[A-Za-z0-9._]+\z")]
    private static partial Regex IdPattern();
}
