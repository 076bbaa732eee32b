/*
 * Gives a test its own content folder to change, leaving the copied source files untouched.
 * Patched makes the temporary root, copies the files and applies the callers' edits as JSON; the
 * caller then passes Root on and disposes the object to delete it all.
 */
using System.Text.Json.Nodes;
using Tamber;

namespace Game.Tests.World;

/// <summary>A copy of the shipped content in a temporary root, with the cabin and configuration changed by the test.</summary>
public sealed class TestContent : IDisposable
{
    private TestContent(string root) => Root = root;

    public string Root { get; }
    public string Folder => Path.Combine(Root, GameEntry.ContentFolder);

    public static TestContent Patched(Action<JsonNode>? cabin = null, Action<JsonNode>? config = null, Action<JsonNode>? assets = null)
    {
        var content = new TestContent(Harness.GameHarness.NewTempFolder());
        Directory.CreateDirectory(content.Folder);
        // Takes the files directly in the folder; subfolders are not copied.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, GameEntry.ContentFolder)))
            File.Copy(file, Path.Combine(content.Folder, Path.GetFileName(file)));
        content.Patch(CabinContent.File, cabin);
        content.Patch(GameContent.ConfigFile, config);
        content.Patch(GameContent.AssetsFile, assets);
        return content;
    }

    private void Patch(string file, Action<JsonNode>? change)
    {
        // Without a change the file stays a plain byte copy and is not parsed.
        if (change == null) return;
        var path = Path.Combine(Folder, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        // The callback must edit this node in place, as the same node is written back.
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
