using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace HeroGame.Tests.Layering;

/// <summary>
/// The engine, the game and the demo yards compiled again from their sources, once per test run, so source
/// checks can ask what type an expression has instead of guessing from the text.
/// </summary>
internal static class SourceCompilation
{
    static readonly Lazy<IReadOnlyList<CSharpCompilation>> s_all = new(CompileAll);

    /// <summary>The three compilations, engine first.</summary>
    public static IReadOnlyList<CSharpCompilation> All => s_all.Value;

    public static string RepoRoot([CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "HarbourHero.slnx"))) return dir;
        throw new DirectoryNotFoundException("repository root");
    }

    // What the SDK adds to every project here: implicit usings and the props file's own.
    const string GlobalUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks; global using System.Numerics;";

    static IReadOnlyList<CSharpCompilation> CompileAll()
    {
        var root = RepoRoot();
        // The shared framework only: the test host also lists the game's own built assemblies.
        var frameworkDir = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetDirectoryName(p) == frameworkDir)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToList();
        var jitter = MetadataReference.CreateFromFile(Path.Combine(AppContext.BaseDirectory, "Jitter2.dll"));
        var engine = Compile(root, "src/Engine", "HeroEngine", [.. framework, jitter]);
        var game = Compile(root, "src/Game", "HeroGame", [.. framework, engine.ToMetadataReference()]);
        var demos = Compile(root, "src/Demos", "HeroDemos", [.. framework, engine.ToMetadataReference(), game.ToMetadataReference()]);
        return [engine, game, demos];
    }

    static CSharpCompilation Compile(string root, string folder, string assembly, IEnumerable<MetadataReference> references)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var dir = Path.Combine(root, folder);
        var trees = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f))
            .ToList();
        trees.Add(CSharpSyntaxTree.ParseText(GlobalUsings, parse, "GlobalUsings.g.cs"));
        // The project files grant friends their internals; the build writes those grants, so do it here too.
        var project = File.ReadAllText(Directory.GetFiles(dir, "*.csproj").Single());
        foreach (Match m in Regex.Matches(project, "<InternalsVisibleTo Include=\"([^\"]+)\""))
            trees.Add(CSharpSyntaxTree.ParseText(
                $"[assembly: System.Runtime.CompilerServices.InternalsVisibleTo(\"{m.Groups[1].Value}\")]", parse, "Friends.g.cs"));
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true,
            nullableContextOptions: NullableContextOptions.Enable);
        return CSharpCompilation.Create(assembly, trees, references, options);
    }
}
