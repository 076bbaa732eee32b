using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CabinEngine;
using CabinEngine.Storage;

namespace Tamber;

/// <summary>
/// The game's authored data, read from the content folder and validated: object layers, the asset
/// registry and the configuration. Any fault raises one <see cref="ContentException"/>.
/// </summary>
public sealed class GameContent
{
    /// <summary>The largest content file is some tens of kilobytes; a file far larger is not content.</summary>
    public const long MaxContentFileBytes = 16L * 1024 * 1024;

    public const string LayersFile = "layers.json";
    public const string AssetsFile = "assets.json";
    public const string ConfigFile = "config.json";
    public const string CabinFile = CabinContent.File;

    private readonly string m_configText;
    private readonly JsonSerializerOptions m_options;
    private bool m_adsOn;

    private GameContent(GameAssets assets, string configText, CabinContent cabin, JsonSerializerOptions options)
    {
        this.assets = assets;
        m_configText = configText;
        m_options = options;
        config = CreateConfigCopy();
        this.cabin = cabin;
        cabin.Validate(assets, config, warnings);
    }

    public GameAssets assets { get; }

    /// <summary>The configuration as authored; boot works on a copy of it.</summary>
    public GameConfig config { get; }

    /// <summary>The cabins of the levels and the actors' stack layouts.</summary>
    public CabinContent cabin { get; }

    /// <summary>Faults that do not stop the boot (a cost no cabin uses); the boot logs them.</summary>
    public List<string> warnings { get; } = new();

    public static GameContent Load(string folder, Layers layers)
    {
        ReadLayers(Path.Combine(folder, LayersFile), layers);
        // The layer names are known only now, so the converters join a copy of the generated options.
        var options = new JsonSerializerOptions(ContentJsonContext.Default.Options)
        {
            Converters = { new TextJsonConverter(), new ColorJsonConverter(), new Vector3JsonConverter(), new LayerMaskJsonConverter(layers) },
        };
        var assets = Parse<GameAssets>(ReadText(folder, AssetsFile), AssetsFile, options);
        assets.Resolve();
        var cabin = Parse<CabinContent>(ReadText(folder, CabinFile), CabinFile, options);
        return new GameContent(assets, ReadText(folder, ConfigFile), cabin, options);
    }

    /// <summary>Turns ads on in every copy of the configuration (interstitials and the banner too), for trying the simulated agent.</summary>
    public bool adsOn
    {
        get => m_adsOn;
        set
        {
            m_adsOn = value;
            if (value) TurnAdsOn(config);
        }
    }

    /// <summary>A fresh, private copy of the configuration; it shares the asset registry's assets.</summary>
    public GameConfig CreateConfigCopy()
    {
        var copy = Parse<GameConfig>(m_configText, ConfigFile, m_options);
        copy.Validate(assets);
        if (m_adsOn) TurnAdsOn(copy);
        return copy;
    }

    private static void TurnAdsOn(GameConfig copy)
    {
        copy.application.enableAds = true;
        copy.ads.useInterstitial = true;
        copy.ads.useBanner = true;
    }

    private static T Parse<T>(string text, string file, JsonSerializerOptions options) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T))) ?? throw new ContentException(file, "$", "is null");
        }
        catch (JsonException e)
        {
            throw new ContentException(file, FieldOf(e), Problem(e), e);
        }
    }

    private static string FieldOf(JsonException e) => e.Path is { Length: > 1 } path ? path.TrimStart('$').TrimStart('.') : "$";

    private static string Problem(JsonException e) =>
        e.Message.Contains("could not be mapped", StringComparison.Ordinal) ? "is not a known field" : FirstSentence(e.Message);

    private static void ReadLayers(string path, Layers layers)
    {
        Dictionary<string, string>? table;
        try
        {
            table = JsonSerializer.Deserialize(ReadText(Path.GetDirectoryName(path)!, LayersFile), LayersJsonContext.Default.DictionaryStringString);
        }
        catch (JsonException e)
        {
            throw new ContentException(LayersFile, FieldOf(e), Problem(e), e);
        }
        foreach (var (key, name) in table ?? [])
        {
            if (!int.TryParse(key, out int layer) || layer < 0 || layer >= Layers.Count)
                throw new ContentException(LayersFile, key, "is not a layer index 0-31");
            if (string.IsNullOrWhiteSpace(name)) throw new ContentException(LayersFile, key, "has no name");
            layers[layer] = name;
        }
    }

    private static string ReadText(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            return BoundedFile.ReadAllText(path, MaxContentFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "$", $"cannot be read from '{path}': {e.Message}", e);
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
