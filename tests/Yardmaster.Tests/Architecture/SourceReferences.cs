using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Yardmaster.Engine.Core;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Architecture;

/// <summary>
/// Reads which game types each game type names in its source, bound by the compiler itself. The
/// compiled code cannot show everything: a constant is copied into its reader, so a room that reads
/// another's constant leaves no trace in the assembly. The source still names it.
/// </summary>
public static class SourceReferences
{
    private const string GamePrefix = "Yardmaster.Game";

    // The project's implicit usings, which a compilation of the bare sources lacks.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    private static readonly Lazy<IReadOnlySet<(string From, string To)>> Game = new(() => Read(Path.Combine(RepoPaths.Root, "src", "Yardmaster.Game")));

    /// <summary>Every edge "outermost game type refers to outermost game type" written in the game's sources, by full name.</summary>
    public static IReadOnlySet<(string From, string To)> OfGame() => Game.Value;

    /// <summary>The same edges for the sources of one folder, with the given extra source added (for a test of the reader).</summary>
    public static IReadOnlySet<(string From, string To)> Read(string folder, string? extraSource = null)
    {
        var trees = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), path: f))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings))
            .ToList();
        if (extraSource != null) trees.Add(CSharpSyntaxTree.ParseText(extraSource));
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var references = platform.Append(typeof(World).Assembly.Location).Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("game sources", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        var edges = new HashSet<(string, string)>();
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var declaring = name.Ancestors().OfType<BaseTypeDeclarationSyntax>().LastOrDefault();
                if (declaring == null || model.GetDeclaredSymbol(declaring) is not INamedTypeSymbol from) continue;
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                var to = symbol switch
                {
                    INamedTypeSymbol type => type,
                    IMethodSymbol { MethodKind: MethodKind.ReducedExtension } extension => extension.ReducedFrom?.ContainingType,
                    null => null,
                    _ => symbol.ContainingType,
                };
                if (to == null) continue;
                var target = Outermost(to);
                if (!FullName(target).StartsWith(GamePrefix, StringComparison.Ordinal)) continue;
                edges.Add((FullName(from), FullName(target)));
            }
        }
        return edges;
    }

    /// <summary>The namespace of a full type name.</summary>
    public static string NamespaceOf(string fullName) => fullName[..Math.Max(0, fullName.LastIndexOf('.'))];

    private static INamedTypeSymbol Outermost(INamedTypeSymbol type)
    {
        while (type.ContainingType != null) type = type.ContainingType;
        return type.OriginalDefinition;
    }

    private static string FullName(INamedTypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat
        .WithGlobalNamespaceStyle(SymbolDisplayGlobalNamespaceStyle.Omitted).WithGenericsOptions(SymbolDisplayGenericsOptions.None));
}
