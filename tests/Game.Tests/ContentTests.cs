/*
 * Checks the game's content loader against the shipped JSON files, against damaged copies of them
 * and against a folder that does not exist. The shipped files are only read: a failure case copies
 * them to a temporary folder, merges a small patch into one file and loads the result. Loading
 * also fills the `Layers` object passed in, so tests that load directly hand over a new one. The
 * last two tests go through `GameEntry.Configure` instead, to hold preloaded content to the same
 * layers and the same error as content read at boot.
 */
using System.Text.Json.Nodes;
using CabinEngine;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

public class ContentTests
{
    private static readonly string s_shipped = Path.Combine(AppContext.BaseDirectory, GameEntry.ContentFolder);

    [Fact]
    public void The_shipped_content_holds_what_the_code_reads_by_name()
    {
        var layers = new Layers();
        var content = GameContent.Load(s_shipped, layers);
        var assets = content.assets;

        Assert.Equal("Soft", assets.mainCurrencyAssetList[0].name);
        Assert.Same(assets.GetCurrencyAsset("Soft"), content.config.meta.mainCurrency);
        // Order counts here as well as membership, because the two sequences are compared element
        // by element.
        Assert.Equal(["Magnet", "Stack", "Incomes"], Array.ConvertAll(content.config.meta.upgraderConfigArray, u => u.upgradeAsset.name));
        // Enum names serve as dictionary keys, so a preset added to the enum without a content
        // entry fails here, with its name as the message.
        foreach (var preset in Enum.GetNames<ColorPreset>()) Assert.True(assets.buttonColorPresetDictionary.ContainsKey(preset), preset);
        Assert.Equal(new LayerMask((1 << 8) | (1 << 9)), content.config.game.charactersLayer);
        Assert.Equal(13, layers.NameToLayer("Shop"));
        // Position doubles as identity: entry t must carry the enum value t, and each item's index
        // must equal its place in its own array.
        for (int t = 0; t < assets.unlockableContentInfoArray.Length; t++)
        {
            var info = assets.unlockableContentInfoArray[t];
            Assert.Equal((UnlockableContentType)t, info.unlockableContentType);
            for (int i = 0; i < info.unlockableContentArray.Length; i++) Assert.Equal(i, info.unlockableContentArray[i].index);
        }
        Assert.True(assets.GetUpgradeAsset("Stack")!.maxUpgradeLevel > 0);
    }

    [Fact]
    public void Each_configuration_copy_is_private_and_shares_the_assets()
    {
        var content = GameContent.Load(s_shipped, new Layers());
        var copy = content.CreateConfigCopy();
        copy.application.targetFrameRate = 5;
        Assert.Equal(60, content.config.application.targetFrameRate);
        Assert.Same(content.config.meta.mainCurrency, copy.meta.mainCurrency);
    }

    /// <summary>
    /// Each row gives the file to patch, the patch and the field path the error must report. The
    /// upgrader row merges into element 0, turning Magnet, Stack, Incomes into Stack, Stack,
    /// Incomes, so the error names the whole array rather than one element.
    /// </summary>
    public static TheoryData<string, string, string> BrokenContent() => new()
    {
        { "config.json", "{\"application\":{\"targetFrameRat\":60}}", "application.targetFrameRat" },
        { "config.json", "{\"meta\":{\"mainCurrency\":\"Gold\"}}", "meta.mainCurrency" },
        { "config.json", "{\"application\":{\"targetFrameRate\":\"fast\"}}", "application.targetFrameRate" },
        { "config.json", "{\"game\":{\"playerMask\":[\"Nobody\"]}}", "game.playerMask" },
        { "config.json", "{\"meta\":{\"upgraderConfigArray\":[{\"upgradeAsset\":\"Stack\"}]}}", "meta.upgraderConfigArray" },
        { "assets.json", "{\"upgradeAssetList\":[{\"name\":\"Stack\",\"upgradeCurrencyAsset\":\"Gold\"}]}", "upgradeAssetList[0].upgradeCurrencyAsset" },
        { "assets.json", "{\"buttonColorPresets\":[{\"name\":\"Blue\",\"mainColor\":\"blue\"}]}", "buttonColorPresets[0].mainColor" },
        { "assets.json", "{\"themes\":[]}", "themes" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_names_the_file_and_the_field(string file, string patch, string field)
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            // `NewTempFolder` only makes up a path, so the folder has to be created before the
            // copy.
            Directory.CreateDirectory(folder);
            foreach (var f in Directory.GetFiles(s_shipped)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            var json = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, file)))!;
            Merge(json.AsObject(), JsonNode.Parse(patch)!.AsObject());
            File.WriteAllText(Path.Combine(folder, file), json.ToJsonString());

            var e = Assert.Throws<ContentException>(() => GameContent.Load(folder, new Layers()));

            Assert.Equal(file, e.file);
            Assert.Equal(field, e.field);
            Assert.Contains(file, e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Missing_content_is_a_content_error()
    {
        // The folder is never created, so the load finds no files and must blame the layers file.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(GameHarness.NewTempFolder(), new Layers()));
        Assert.Equal(GameContent.LayersFile, e.file);
    }

    [Fact]
    public void Content_read_ahead_names_the_engines_layers_as_content_read_at_boot_does()
    {
        var atBoot = new Engine(new EngineOptions { Log = new MemoryLog() });
        GameEntry.Configure(atBoot);
        var ahead = new Engine(new EngineOptions { Log = new MemoryLog() });
        GameEntry.Configure(ahead, preload: ContentPreload.Start(AppContext.BaseDirectory));

        for (int i = 0; i < Layers.Count; i++) Assert.Equal(atBoot.Layers[i], ahead.Layers[i]);
        // Guards the comparison above, which two equally empty layer tables would also pass.
        Assert.Equal(13, ahead.Layers.NameToLayer("Shop"));
    }

    [Fact]
    public void Missing_content_read_ahead_is_the_same_content_error_at_boot()
    {
        string root = GameHarness.NewTempFolder();
        var engine = new Engine(new EngineOptions { Log = new MemoryLog(), ContentRoot = root });

        // `Assert.Throws` wants the exact type, so a preload failure surfacing inside an
        // `AggregateException` would fail the test.
        var e = Assert.Throws<ContentException>(() => GameEntry.Configure(engine, preload: ContentPreload.Start(root)));

        Assert.Equal(GameContent.LayersFile, e.file);
    }

    /// <summary>Objects merge member by member; anything else replaces.</summary>
    private static void Merge(JsonObject target, JsonObject patch)
    {
        foreach (var (key, value) in patch.ToList())
        {
            // Where both sides hold arrays starting with an object, only the patch's first element
            // is used, merged into the target's first; the other target elements stay. Values are
            // cloned because a `JsonNode` can have only one parent, and attaching one still owned
            // by the patch would throw.
            if (value is JsonObject p && target[key] is JsonObject t) Merge(t, p);
            else if (value is JsonArray pa && target[key] is JsonArray ta && pa.Count > 0 && pa[0] is JsonObject first && ta[0] is JsonObject into)
                Merge(into, first.DeepClone().AsObject());
            else target[key] = value?.DeepClone();
        }
    }
}
