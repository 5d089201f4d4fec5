/*
 * Scans the C# sources with Roslyn for null operators applied to engine objects.
 * SourceCompilation.All supplies the compilations; one test checks that they have no errors, and
 * the other walks every syntax tree and reports each offending expression with its file and line.
 * The scan relies on the first check, because an expression whose type cannot be resolved is
 * passed over.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace HeroGame.Tests.Layering;

/// <summary>
/// A destroyed scene object or component compares equal to null only through the engine's == operator;
/// <c>?.</c>, <c>??</c> and <c>??=</c> test the reference itself and carry on with the destroyed object.
/// <c>x.Alive()?.M()</c> is the sound form.
/// </summary>
public sealed class EngineObjectNullTests
{
    [Fact]
    public void TheSources_CompileAgain_SoTheCheckSeesEveryType()
    {
        foreach (var compilation in SourceCompilation.All)
        {
            // Five errors are enough to show the cause, since one missing reference can produce a
            // flood of them.
            var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
            Assert.True(errors.Count == 0, $"{compilation.AssemblyName}: {string.Join("\n", errors)}");
        }
    }

    [Fact]
    public void NoEngineOrGameCode_UsesNullConditionalOrCoalescingOnEngineObjects()
    {
        var found = new List<string>();
        foreach (var compilation in SourceCompilation.All)
        {
            // Looked up for each compilation, because symbols are compared within the compilation
            // they come from. If the direct lookup gives null, the referenced assemblies are
            // searched, and First throws when none of them has the type.
            var engineObject = compilation.GetTypeByMetadataName("HeroEngine.EngineObject") ??
                               compilation.References.Select(compilation.GetAssemblyOrModuleSymbol).OfType<IAssemblySymbol>()
                                   .Select(a => a.GetTypeByMetadataName("HeroEngine.EngineObject")).First(t => t != null)!;
            foreach (var tree in compilation.SyntaxTrees)
            {
                var model = compilation.GetSemanticModel(tree);
                foreach (var node in tree.GetRoot().DescendantNodes())
                {
                    // Takes the side that the operator tests for null: the a in a?.b, a ?? b and a
                    // ??= b. Other nodes give null and are skipped.
                    var operand = node switch
                    {
                        ConditionalAccessExpressionSyntax c => c.Expression,
                        BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression) => b.Left,
                        AssignmentExpressionSyntax a when a.IsKind(SyntaxKind.CoalesceAssignmentExpression) => a.Left,
                        _ => null,
                    };
                    if (operand == null || !IsEngineObject(model.GetTypeInfo(operand).Type, engineObject)) continue;
                    // Alive() turns a destroyed object into a real null, so what follows it is sound.
                    if (EndsInAlive(operand, model)) continue;
                    // Roslyn counts lines from zero, editors from one.
                    var line = tree.GetLineSpan(node.Span).StartLinePosition.Line + 1;
                    found.Add($"{Path.GetRelativePath(SourceCompilation.RepoRoot(), tree.FilePath)}:{line}: {node.ToString().Split('\n')[0].Trim()}");
                }
            }
        }
        Assert.True(found.Count == 0, "compare engine objects with == or != null, or go through Alive():\n" + string.Join("\n", found));
    }

    /// <summary>
    /// Checks the resolved method and its containing type, so another method called Alive does not
    /// pass. For a chain such as x?.Alive() ?? y it looks at the last part, Alive(); the inner x?.
    /// is a node of its own and is still judged separately.
    /// </summary>
    static bool EndsInAlive(ExpressionSyntax e, SemanticModel model) => e switch
    {
        InvocationExpressionSyntax call => model.GetSymbolInfo(call).Symbol is IMethodSymbol
            { Name: "Alive", ContainingType.Name: "EngineObjectExtensions" },
        ConditionalAccessExpressionSyntax chain => EndsInAlive(chain.WhenNotNull, model),
        _ => false,
    };

    static bool IsEngineObject(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        // Walks up the base types, so a class derived from the engine type at any depth matches; a
        // null type skips the loop and gives false.
        for (var t = type; t != null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject)) return true;
        return false;
    }
}
