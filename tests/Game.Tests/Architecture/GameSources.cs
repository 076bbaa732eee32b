using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Game.Tests.Architecture;

/// <summary>The game's source files compiled against the engine and the framework, for the semantic model.</summary>
internal static class GameSources
{
    private static readonly Lazy<CSharpCompilation> s_compilation = new(Compile);

    public static string Root { get; } = Path.Combine(FindRepository(), "src", "Game");

    public static CSharpCompilation Compilation => s_compilation.Value;

    /// <summary>The path of a game file relative to src/Game, with forward slashes.</summary>
    public static string RelativePath(SyntaxTree tree) => Path.GetRelativePath(Root, tree.FilePath).Replace('\\', '/');

    private static CSharpCompilation Compile()
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = Directory.EnumerateFiles(Root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(f))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "<implicit usings>"))
            .ToList();
        var gameAssembly = typeof(Tamber.GameEntry).Assembly.Location;
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => p != gameAssembly)
            .Append(typeof(CabinEngine.Engine).Assembly.Location)
            .Distinct()
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("CabinService.Game", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        // The JSON readers are written at build time by the framework's generator; its files (not rooted) join the compilation.
        CSharpGeneratorDriver.Create(JsonGenerators()).WithUpdatedParseOptions(options)
            .RunGeneratorsAndUpdateCompilation(compilation, out var generated, out _);
        compilation = (CSharpCompilation)generated;
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The game's sources do not compile here:\n" + string.Join("\n", errors));
        return compilation;
    }

    /// <summary>The System.Text.Json generator of the targeting pack beside the running runtime (dotnet/packs/Microsoft.NETCore.App.Ref).</summary>
    private static ISourceGenerator[] JsonGenerators()
    {
        var runtime = new DirectoryInfo(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory());
        var packs = new DirectoryInfo(Path.Combine(runtime.Parent!.Parent!.Parent!.FullName, "packs", "Microsoft.NETCore.App.Ref"));
        var pack = packs.EnumerateDirectories().Where(d => Version.TryParse(d.Name, out _)).MaxBy(d => Version.Parse(d.Name))
            ?? throw new InvalidOperationException("No targeting pack under " + packs.FullName);
        var assembly = System.Reflection.Assembly.LoadFrom(Path.Combine(pack.FullName, "analyzers", "dotnet", "cs", "System.Text.Json.SourceGeneration.dll"));
        return assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IIncrementalGenerator).IsAssignableFrom(t))
            .Select(t => ((IIncrementalGenerator)Activator.CreateInstance(t)!).AsSourceGenerator())
            .ToArray();
    }

    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static bool IsBuildOutput(string path)
    {
        var relative = Path.GetRelativePath(Root, path).Replace('\\', '/');
        return relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal);
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CabinService.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No CabinService.slnx above " + AppContext.BaseDirectory);
    }
}
