using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Architecture;

/// <summary>The folders of src/Game are floors: a file uses symbols of its own floor and the floors below it.</summary>
public class FloorTests
{
    private static readonly string[][] s_floors =
    [
        ["data", "app", "audio", "services"], // ground
        ["ai"],
        ["world", "actors"],
        ["presentation", "tasking"],
        ["ui"],
        ["screens"],
        ["templates"],
        ["autoplay", "dev"],
        ["boot"],
    ];

    /// <summary>The upward links the game's rules force: which files may use which higher folder, and the rule.</summary>
    private static readonly (string Folder, string[] Files)[] s_allowed =
    [
        // A dispenser, a passenger's order and an interest spot each own the world widget over them (progress, order bubble, counter).
        ("screens", ["actors/Generator.cs", "actors/NPCInteractable.cs", "world/InterestSpot.cs"]),
        // Characters play their own animated visual: a passenger calls and sits, the crew walk, carry and celebrate.
        ("presentation", ["actors/NPC.cs", "actors/Player.cs", "actors/Waiter.cs", "actors/JoystickCharacterController.cs"]),
        // The joystick walks relative to the camera; the level frames its player; a station opened by the tutorial is shown by the camera.
        ("presentation", ["actors/JoystickCharacterController.cs", "world/Level.cs", "world/Airplane.cs"]),
        // The first orders, the first walk and the opened stations are guided steps started by what they guide to.
        ("tasking", ["actors/NPC.cs", "actors/NPC.Tutorial.cs", "actors/NPC.Guidance.cs", "actors/Player.cs", "world/Airplane.cs"]),
        // The game manager keeps the guided steps' milestones in the save and cancels them when a level ends.
        ("tasking", ["app/GameManager.cs"]),
        // The game manager loads the level the progression names; a chasing passenger chases the level's player.
        ("world", ["app/GameManager.cs", "ai/TargetDetector.cs"]),
        // The cabin's content records are the world's own layout types, loaded with the rest of the content at boot.
        ("world", ["data/GameContent.cs", "data/ContentJsonContext.cs", "app/ApplicationManager.cs"]),
        // Standing on a station opens its popup.
        ("ui", ["actors/OpenUIInteractable.cs", "actors/UpgradePanelInteractable.cs"]),
        ("screens", ["actors/UpgradePanelInteractable.cs"]),
        // The player celebrates a bought upgrade card.
        ("screens", ["presentation/CharacterVisual.cs"]),
    ];

    private static readonly Lazy<List<Link>> s_upwardLinks = new(UpwardLinks);

    private static bool Allowed(Link link) => s_allowed.Any(a => a.Folder == link.ToFolder && a.Files.Contains(link.File));

    [Fact]
    public void Every_game_file_uses_only_its_own_floor_and_the_floors_below()
    {
        var upward = s_upwardLinks.Value.Where(l => !Allowed(l)).ToList();
        Assert.True(upward.Count == 0, "Upward links between floors:\n" + string.Join("\n", upward.Select(l =>
            $"{l.File} ({l.FromFolder}, floor {Floor(l.FromFolder)}) uses {l.Symbol} of {l.ToFile} ({l.ToFolder}, floor {Floor(l.ToFolder)})")));
    }

    [Fact]
    public void Every_allowed_upward_link_is_still_used()
    {
        var links = s_upwardLinks.Value.Select(l => (l.File, l.ToFolder)).ToHashSet();
        Assert.All(s_allowed.SelectMany(a => a.Files.Select(f => (f, a.Folder))), entry => Assert.True(links.Contains(entry), $"{entry.f} no longer uses {entry.Folder}: drop it from the allow-list"));
    }

    [Fact]
    public void Every_game_folder_has_a_floor()
    {
        var folders = Directory.EnumerateDirectories(GameSources.Root)
            .Select(Path.GetFileName)
            .Where(f => f is not ("bin" or "obj" or "content") && Directory.EnumerateFiles(Path.Combine(GameSources.Root, f!), "*.cs", SearchOption.AllDirectories).Any());
        Assert.All(folders, f => Assert.True(Floor(f!) >= 0, $"src/Game/{f} has no floor in this test"));
    }

    private sealed record Link(string File, string FromFolder, string Symbol, string ToFile, string ToFolder);

    private static List<Link> UpwardLinks()
    {
        var compilation = GameSources.Compilation;
        var links = new List<Link>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            if (!Path.IsPathRooted(tree.FilePath)) continue;
            string file = GameSources.RelativePath(tree);
            string from = FolderOf(file);
            int fromFloor = Floor(from);
            var model = compilation.GetSemanticModel(tree);
            var seen = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax)) continue;
                if (Declared(model.GetSymbolInfo(node).Symbol) is not { } symbol || !seen.Add(symbol)) continue;
                foreach (var location in symbol.Locations)
                {
                    if (!location.IsInSource || location.SourceTree == tree || !Path.IsPathRooted(location.SourceTree!.FilePath)) continue;
                    string toFile = GameSources.RelativePath(location.SourceTree);
                    string to = FolderOf(toFile);
                    if (Floor(to) > fromFloor)
                        links.Add(new Link(file, from, symbol.ToDisplayString(), toFile, to));
                    break;
                }
            }
        }
        return links;
    }

    /// <summary>The declaration a use points at: the generic definition, the extension method itself, or null for locals.</summary>
    private static ISymbol? Declared(ISymbol? symbol)
    {
        if (symbol is IMethodSymbol { ReducedFrom: { } extension }) symbol = extension;
        if (symbol is IMethodSymbol { MethodKind: MethodKind.Constructor, IsImplicitlyDeclared: true } ctor) symbol = ctor.ContainingType;
        return symbol?.Kind switch
        {
            null or SymbolKind.Namespace or SymbolKind.Local or SymbolKind.Parameter or SymbolKind.RangeVariable or SymbolKind.Label or SymbolKind.TypeParameter or SymbolKind.Discard => null,
            _ => symbol.OriginalDefinition,
        };
    }

    private static string FolderOf(string relativePath)
    {
        int slash = relativePath.IndexOf('/');
        return slash < 0 ? "" : relativePath[..slash];
    }

    private static int Floor(string folder) => Array.FindIndex(s_floors, f => f.Contains(folder));
}
