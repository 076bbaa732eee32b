/*
 * Builds one Roslyn compilation of the C# sources under src/Game, so that tests can ask the
 * semantic model what a name in the game refers to. The first read of Compilation runs Compile,
 * which parses the sources, collects references, runs the framework's generators and throws if
 * errors remain. Root is the base for the file search, for the build output filter and for
 * RelativePath. Trees read from disk carry their full path, while the added usings tree has a
 * label that is not a rooted path, so callers can tell the two apart.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Game.Tests.Architecture;

/// <summary>The game's source files compiled against the engine and the framework, for the semantic model.</summary>
internal static class GameSources
{
    /// <summary>
    /// Being lazy matters for order: this initialiser runs before Root's, but Compile reads Root
    /// only later, when it is set. A failed compile is cached too, so each later read throws the
    /// same exception.
    /// </summary>
    private static readonly Lazy<CSharpCompilation> s_compilation = new(Compile);

    public static string Root { get; } = Path.Combine(FindRepository(), "src", "Game");

    public static CSharpCompilation Compilation => s_compilation.Value;

    /// <summary>The path of a game file relative to src/Game, with forward slashes.</summary>
    public static string RelativePath(SyntaxTree tree) => Path.GetRelativePath(Root, tree.FilePath).Replace('\\', '/');

    private static CSharpCompilation Compile()
    {
        // The trees and the generator driver share these options, because a compilation rejects
        // trees of differing language versions.
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = Directory.EnumerateFiles(Root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(f))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "<implicit usings>"))
            .ToList();
        // The test host lists the game's own assembly among its references. Kept there, each game
        // type would exist both as source and as metadata.
        var gameAssembly = typeof(Tamber.GameEntry).Assembly.Location;
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => p != gameAssembly)
            .Append(typeof(CabinEngine.Engine).Assembly.Location)
            .Distinct()
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("CabinService.Game", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        compilation = WithGeneratedSources(compilation, options);
        // An unresolved name has no symbol, so a check over a broken compilation could miss uses
        // and still pass. Five errors are enough to show the cause.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The game's sources do not compile here:\n" + string.Join("\n", errors));
        return compilation;
    }

    /// <summary>
    /// Runs the framework's source generators (the JSON readers and writers are generated at build time), so
    /// the compilation holds what the build's does.
    /// </summary>
    private static CSharpCompilation WithGeneratedSources(CSharpCompilation compilation, CSharpParseOptions options)
    {
        var generators = FrameworkGenerators().ToList();
        if (generators.Count == 0) throw new InvalidOperationException("No source generators found in the .NET reference pack.");
        GeneratorDriver driver = CSharpGeneratorDriver.Create(generators, parseOptions: options);
        driver.RunGeneratorsAndUpdateCompilation(compilation, out var generated, out _);
        return (CSharpCompilation)generated;
    }

    private static IEnumerable<ISourceGenerator> FrameworkGenerators()
    {
        // shared/Microsoft.NETCore.App/<version>/ → the dotnet root, whose reference pack ships the generators.
        var dotnetRoot = Path.GetFullPath(Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var pack = Path.Combine(dotnetRoot, "packs", "Microsoft.NETCore.App.Ref");
        if (!Directory.Exists(pack)) yield break;
        // Compares versions as numbers, so 1.10.0 comes after 1.9.0. A suffix after a dash is cut
        // off first, and a name that does not parse sorts lowest.
        var newest = Directory.GetDirectories(pack).OrderBy(d => Version.TryParse(Path.GetFileName(d).Split('-')[0], out var v) ? v : new Version()).LastOrDefault();
        if (newest == null) yield break;
        var analyzers = Path.Combine(newest, "analyzers", "dotnet", "cs");
        if (!Directory.Exists(analyzers)) yield break;
        var loader = new GeneratorAssemblyLoader();
        foreach (var dll in Directory.GetFiles(analyzers, "*.dll"))
            foreach (var generator in new Microsoft.CodeAnalysis.Diagnostics.AnalyzerFileReference(dll, loader).GetGenerators(LanguageNames.CSharp))
                yield return generator;
    }

    private sealed class GeneratorAssemblyLoader : Microsoft.CodeAnalysis.IAnalyzerAssemblyLoader
    {
        public void AddDependencyLocation(string fullPath) { }

        public System.Reflection.Assembly LoadFromPath(string fullPath) =>
            System.Runtime.Loader.AssemblyLoadContext.Default.LoadFromAssemblyPath(fullPath);
    }

    /// <summary>
    /// The SDK writes these usings to a file under obj, which IsBuildOutput leaves out, so they are
    /// supplied here.
    /// </summary>
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    /// <summary>
    /// Matches only at the top of Root: bin/A.cs is left out, ui/bin/A.cs is kept.
    /// </summary>
    private static bool IsBuildOutput(string path)
    {
        var relative = Path.GetRelativePath(Root, path).Replace('\\', '/');
        return relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test output folder to the first parent that holds the solution file.
    /// </summary>
    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CabinService.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No CabinService.slnx above " + AppContext.BaseDirectory);
    }
}
