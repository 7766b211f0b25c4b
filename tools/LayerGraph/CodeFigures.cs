/*
 * Counts, over the C# files below one folder, the places where code touches shared state, and
 * returns the totals as one record. Read parses each file by itself and walks its syntax nodes
 * once; a switch sends a node to at most one case, and the helpers below it decide the less
 * obvious ones. No symbol is resolved, so the helpers compare names as text. The totals live in
 * locals of Read, and calls share only the two static name sets, which are not changed here.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orvel.LayerGraph;

/// <summary>How much of a project's code reaches for shared state: the counts followed from one clean-up to the next.</summary>
/// <remarks>Read from the syntax alone, so a number is of what the sources write, not of what runs: an
/// <c>Instance</c> is any member access of that name, a singleton any type that derives from one of the singleton
/// bases or declares a static <c>Instance</c> of its own.</remarks>
public sealed record CodeFigures(
    int Files,
    int Lines,
    int InstanceUses,
    int ConditionalInstanceUses,
    int Singletons,
    int StaticMutableFields,
    int StaticReadonlyCollections,
    int ParameterlessConstructorsReachingInstance)
{
    private static readonly HashSet<string> SingletonBases = new(StringComparer.Ordinal) { "Singleton", "SceneSingleton", "AssetSingleton", "ActivityFrame" };

    private static readonly HashSet<string> CollectionTypes = new(StringComparer.Ordinal)
    {
        "List", "Dictionary", "HashSet", "SortedDictionary", "SortedSet", "SortedList", "Queue", "Stack", "LinkedList",
        "ConcurrentDictionary", "ConcurrentQueue", "ConcurrentBag", "ConcurrentStack", "ObservableCollection",
    };

    public static CodeFigures Read(string folder)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var files = Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/")).ToList();
        int lines = 0, instance = 0, conditional = 0, singletons = 0, mutable = 0, collections = 0, constructors = 0;
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            // Counts newline characters, so a last line that does not end in one is left out:
            // "a\nb" adds 1.
            lines += text.Count(c => c == '\n');
            var root = CSharpSyntaxTree.ParseText(text, options).GetCompilationUnitRoot();
            foreach (var node in root.DescendantNodes())
                switch (node)
                {
                    case MemberAccessExpressionSyntax { Name.Identifier.Text: "Instance" } access:
                        instance++;
                        // In `Foo.Instance?.Bar()` the access is the left side of the `?.`, so
                        // both counts grow; in `x?.Bar(Foo.Instance)` its parent is an argument,
                        // and only the first does.
                        if (access.Parent is ConditionalAccessExpressionSyntax c && c.Expression == access) conditional++;
                        break;
                    // `x?.Instance` parses as a binding after the `?.`, not as a member access, so
                    // the case above cannot catch it.
                    case MemberBindingExpressionSyntax { Name.Identifier.Text: "Instance" }:
                        instance++;
                        conditional++;
                        break;
                    // The parts of a partial type are judged one by one, so it counts once for
                    // each part that passes.
                    case TypeDeclarationSyntax type when IsSingleton(type):
                        singletons++;
                        break;
                    case FieldDeclarationSyntax field when field.Modifiers.Any(SyntaxKind.StaticKeyword) && !field.Modifiers.Any(SyntaxKind.ConstKeyword):
                        // Variables are counted, not declarations: `static int a, b;` adds 2. A
                        // readonly field counts only when its type is a listed collection or an
                        // array, whose contents can still change.
                        if (!field.Modifiers.Any(SyntaxKind.ReadOnlyKeyword)) mutable += field.Declaration.Variables.Count;
                        else if (IsCollection(field.Declaration.Type)) collections += field.Declaration.Variables.Count;
                        break;
                    // An auto property keeps its value in a hidden static field, so it counts as
                    // one mutable field.
                    case PropertyDeclarationSyntax property when property.Modifiers.Any(SyntaxKind.StaticKeyword) && IsAutoWithSetter(property):
                        mutable++;
                        break;
                    // A static constructor has no parameters either, so the modifier has to rule
                    // it out.
                    case ConstructorDeclarationSyntax ctor when ctor.ParameterList.Parameters.Count == 0 && !ctor.Modifiers.Any(SyntaxKind.StaticKeyword)
                        && ReachesAnotherInstance(ctor):
                        constructors++;
                        break;
                }
        }
        return new CodeFigures(files.Count, lines, instance, conditional, singletons, mutable, collections, constructors);
    }

    private static bool IsSingleton(TypeDeclarationSyntax type)
    {
        // Only an unqualified generic base matches, whatever its type arguments: `Singleton<Foo>`
        // does, a plain `Singleton` does not.
        if (type.BaseList?.Types.Any(b => b.Type is GenericNameSyntax g && SingletonBases.Contains(g.Identifier.Text)) == true) return true;
        // the bases themselves declare their Instance for the type argument, not for themselves
        if (type.TypeParameterList != null) return false;
        return type.Members.Any(m => m switch
        {
            PropertyDeclarationSyntax p => p.Identifier.Text == "Instance" && p.Modifiers.Any(SyntaxKind.StaticKeyword),
            FieldDeclarationSyntax f => f.Modifiers.Any(SyntaxKind.StaticKeyword) && f.Declaration.Variables.Any(v => v.Identifier.Text == "Instance"),
            _ => false,
        });
    }

    /// <summary>
    /// A qualified name is judged by its last part, so `System.Collections.Generic.List&lt;int&gt;`
    /// is unwrapped to `List` and matches.
    /// </summary>
    private static bool IsCollection(TypeSyntax type) => type switch
    {
        ArrayTypeSyntax => true,
        GenericNameSyntax g => CollectionTypes.Contains(g.Identifier.Text),
        QualifiedNameSyntax q => IsCollection(q.Right),
        _ => false,
    };

    /// <summary>
    /// One accessor with a body is enough to fail, and an expression-bodied property has no
    /// accessor list at all. `{ get; private set; }` passes, since the setter's access is not
    /// looked at.
    /// </summary>
    private static bool IsAutoWithSetter(PropertyDeclarationSyntax property) =>
        property.AccessorList?.Accessors is { } accessors
        && accessors.All(a => a.Body == null && a.ExpressionBody == null)
        && accessors.Any(a => a.IsKind(SyntaxKind.SetAccessorDeclaration));

    private static bool ReachesAnotherInstance(ConstructorDeclarationSyntax ctor)
    {
        var own = ctor.Identifier.Text;
        // The text before `.Instance` is compared with the constructor's own name: in the
        // constructor of `Foo`, `Foo.Instance` is passed over and `Bar.Instance` counts. The
        // search includes arguments handed to a base constructor.
        return ctor.DescendantNodes().OfType<MemberAccessExpressionSyntax>()
            .Any(m => m.Name.Identifier.Text == "Instance" && m.Expression.ToString() != own);
    }
}
