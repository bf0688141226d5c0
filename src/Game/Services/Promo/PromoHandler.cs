using System.Collections;
using System.Globalization;
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// What the promo slots and the more-apps list share: show the cached catalogue at once, then, once per
/// run, download the descriptor and replace cache and icons only when its version is higher.
/// </summary>
public abstract class PromoHandler<TDescriptor> : Behaviour where TDescriptor : PromoDescriptor, new()
{
    private const string AppsListKey = "AppsList-Android";
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Write informational log lines.</summary>
    public bool logOn;

    /// <summary>The descriptor's address; the component's address setting replaces it when present.</summary>
    public string configFileUrl = "";

    /// <summary>The catalogue on show; absent until a cache or a download gave one.</summary>
    public TDescriptor? _currentDesc { get; private set; }

    protected abstract PromoUtils Utils { get; }
    protected abstract string LogPrefix { get; }

    /// <summary>The class-level flag: this class's descriptor download has been started in this run.</summary>
    protected abstract PerRunFlag UpdatesChecked { get; }

    /// <summary>The settings key holding this class's descriptor address.</summary>
    protected abstract string AddressSetting { get; }

    /// <summary>The class's own name for taking in a downloaded descriptor.</summary>
    protected abstract IEnumerator TakeDownloaded(string responseJson);

    /// <summary>Brings the catalogue on screen, downloading icons that are missing (or all of them when forced).</summary>
    protected abstract IEnumerator ShowCatalogue(TDescriptor descriptor, bool forceReplace);

    protected override void Start()
    {
        configFileUrl = PromoSettings.DescriptorAddress(AddressSetting, configFileUrl);
        if (Utils.ConfigFileExists())
        {
            loadConfig();
            StartCoroutine(updateUI(false));
        }
        else if (!UpdatesChecked.IsSet)
        {
            checkForUpdates();
        }
        if (logOn) Log.Info(LogPrefix + "data path: " + Utils.GetSettingsFilePath());
    }

    public void loadConfig()
    {
        string text;
        try
        {
            text = File.ReadAllText(Utils.GetSettingsFilePath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogPrefix + "The cached descriptor cannot be read: " + e.Message);
            _currentDesc = null;
            return;
        }
        _currentDesc = parseResponse(text);
    }

    public void checkForUpdates()
    {
        UpdatesChecked.Set();
        StartCoroutine(DownloadJsonDescriptor());
    }

    public IEnumerator DownloadJsonDescriptor()
    {
        var download = WebDownloader.Get(configFileUrl, PromoSettings.DescriptorMaxBytes, PromoSettings.DownloadTimeout);
        yield return new WaitUntil(() => download.IsCompleted);
        var result = download.Result;
        if (result.Error != null)
        {
            Log.Warning(LogPrefix + "WWW error: " + result.Error);
            yield break;
        }
        if (logOn) Log.Info(LogPrefix + "Descriptor downloaded");
        yield return TakeDownloaded(result.Text);
    }

    /// <summary>Replaces the cache and the icons when the downloaded catalogue is newer, then shows it.</summary>
    protected IEnumerator ReplaceIfNewer(string responseJson)
    {
        var downloaded = parseResponse(responseJson);
        if (downloaded == null)
        {
            Log.Warning(LogPrefix + "Error parsing downloaded descriptor file");
            yield break;
        }
        var forceReplace = false;
        if (Utils.ConfigFileExists())
        {
            if (_currentDesc == null)
            {
                // An unreadable cache would otherwise stop this component for good: the download replaces it.
                Log.Info(LogPrefix + "The cached descriptor is unreadable and is replaced.");
            }
            else if (_currentDesc.Version >= downloaded.Version)
            {
                if (logOn) Log.Info(LogPrefix + "Downloaded version is not new.");
                yield break;
            }
            else
            {
                for (var i = downloaded.AppsCount; i < _currentDesc.AppsCount; i++)
                {
                    var icon = Utils.GetImagePath(i);
                    if (File.Exists(icon)) File.Delete(icon);
                }
            }
            forceReplace = true;
        }
        else if (logOn)
        {
            Log.Info(LogPrefix + "First time file load");
        }
        try
        {
            AtomicFile.WriteAllText(Utils.GetSettingsFilePath(), responseJson);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogPrefix + "The descriptor cannot be cached: " + e.Message);
            yield break;
        }
        _currentDesc = downloaded;
        yield return updateUI(forceReplace);
    }

    public IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc == null)
            Log.Warning(LogPrefix + "desciptor is NULL");
        else
            yield return ShowCatalogue(_currentDesc, forceReplace);
        if (!forceReplace && !UpdatesChecked.IsSet) checkForUpdates();
    }

    /// <summary>Downloads icon <paramref name="index"/> into its file off the main thread; true once it is written.</summary>
    public async Task<bool> downloadImage(int index)
    {
        var path = Utils.GetImagePath(index);
        // The other icons of this catalogue already on disk leave this one what remains of the total.
        var others = Enumerable.Range(0, _currentDesc!.Items.Count).Where(i => i != index).Sum(i => FileLength(Utils.GetImagePath(i)));
        var allowed = Math.Min(PromoSettings.IconMaxBytes, PromoSettings.IconsMaxTotalBytes - others);
        var result = allowed > 0
            ? await WebDownloader.Get(_currentDesc.Items[index].IconUrl, allowed, PromoSettings.DownloadTimeout)
            : DownloadResult.Failure($"the catalogue's icons already take the {PromoSettings.IconsMaxTotalBytes} bytes allowed");
        try
        {
            if (result.Error == null)
            {
                AtomicFile.WriteAllBytes(path, result.Bytes);
                return true;
            }
            Log.Warning(LogPrefix + "WWW error: " + result.Error);
            // The file left at this index belongs to the previous catalogue's entry: it must not stand in for this one.
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogPrefix + "The icon cannot be stored: " + e.Message);
        }
        return false;
    }

    private static long FileLength(string path) => File.Exists(path) ? new FileInfo(path).Length : 0L;

    /// <summary>
    /// Downloads icon <paramref name="index"/> when forced or missing. Afterwards the icon is usable
    /// exactly when its file exists, since a failed download leaves none.
    /// </summary>
    protected IEnumerator FetchIcon(int index, bool forceReplace)
    {
        if (!forceReplace && File.Exists(Utils.GetImagePath(index))) yield break;
        var download = downloadImage(index);
        yield return new WaitUntil(() => download.IsCompleted);
        if (!download.Result) Log.Warning(LogPrefix + "Failded to load image");
    }

    protected bool IconAvailable(int index) => File.Exists(Utils.GetImagePath(index));

    /// <summary>Decodes icon <paramref name="index"/> off the main thread: a large picture would stall a frame.</summary>
    protected Task<Texture?> DecodeIcon(int index) => Task.Run(() => Utils.GetSprite(index));

    /// <summary>The store page of <paramref name="id"/>; none for an id that is not a package name.</summary>
    public Action? getBtnAction(string id)
    {
        if (!StoreOpener.IsValidId(id))
        {
            Log.Warning(LogPrefix + $"The store id {JsonSerializer.Serialize(id)} is not a package name: no play action.");
            return null;
        }
        return () => StoreOpener.Open(id);
    }

    /// <summary>Reads a descriptor leniently (comments, trailing commas); null when it is malformed or has no app list.</summary>
    public TDescriptor? parseResponse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Lenient);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the descriptor is not an object");
            if (!root.TryGetProperty(AppsListKey, out var apps) || apps.ValueKind != JsonValueKind.Array)
                throw new JsonException($"there is no \"{AppsListKey}\" array");
            var descriptor = new TDescriptor { Version = ReadVersion(root) };
            foreach (var node in apps.EnumerateArray())
            {
                if (descriptor.Items.Count == PromoSettings.MaxEntries)
                {
                    Log.Warning(LogPrefix + $"The catalogue lists more than {PromoSettings.MaxEntries} apps; the rest are ignored.");
                    break;
                }
                descriptor.Items.Add(parseItem(node));
            }
            descriptor.AppsCount = descriptor.Items.Count;
            return descriptor;
        }
        catch (JsonException e)
        {
            Log.Warning(LogPrefix + "Json parse error: " + e.Message);
            return null;
        }
    }

    public AppItem parseItem(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new JsonException("an entry of the app list is not an object");
        return new AppItem { AppTitle = Text(node, "AppTitle"), IconUrl = Text(node, "IconUrl"), Id = Text(node, "Id") };
    }

    private static string Text(JsonElement node, string key)
        => node.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    // Missing reads as 0; a number in a string is taken too.
    private static int ReadVersion(JsonElement root)
    {
        if (!root.TryGetProperty("Version", out var version)) return 0;
        if (version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var number)) return number;
        if (version.ValueKind == JsonValueKind.String && int.TryParse(version.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) return number;
        throw new JsonException("\"Version\" is not a whole number");
    }
}
