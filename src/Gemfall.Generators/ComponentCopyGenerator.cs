using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Gemfall.Generators;

/// <summary>
/// Writes, for every component type of the assembly, the code that makes a copy of a template's
/// component own its state: lists, arrays and dictionaries are copied, references into the copied tree
/// point at the copy, fields marked [NotCopied] start at their defaults. The member-wise copy before it
/// has copied everything else. The plans are registered with the engine when the assembly loads.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentCopyGenerator : IIncrementalGenerator
{
    private static readonly DiagnosticDescriptor Unreachable = new(
        "GF0001",
        "Copy code cannot reach a component",
        "'{0}' has fields that a copy must not share, but generated code cannot name {1}: make the component internal, or partial",
        "Gemfall",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor BaseStep = new(
        "GF0002",
        "An Update override calls base.Update()",
        "'{0}' calls base.Update(): the base step marks the type as having no step of its own, so the scene would stop calling this one",
        "Gemfall",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private const string Engine = "global::Gemfall.Engine.";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValuesProvider<INamedTypeSymbol> types = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (ctx, ct) => ctx.SemanticModel.GetDeclaredSymbol(ctx.Node, ct) as INamedTypeSymbol)
            .Where(static t => t is not null)!;
        context.RegisterSourceOutput(types.Collect().Combine(context.CompilationProvider), static (spc, pair) => Emit(spc, pair.Left, pair.Right));

        IncrementalValuesProvider<(string Type, Location Where)> baseSteps = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is InvocationExpressionSyntax
                {
                    Expression: MemberAccessExpressionSyntax { Expression: BaseExpressionSyntax, Name.Identifier.Text: "Update" },
                    ArgumentList.Arguments.Count: 0,
                },
                static (ctx, ct) =>
                {
                    INamedTypeSymbol? type = ctx.SemanticModel.GetEnclosingSymbol(ctx.Node.SpanStart, ct)?.ContainingType;
                    for (INamedTypeSymbol? t = type?.BaseType; t is not null; t = t.BaseType)
                    {
                        if (t.ToDisplayString() == "Gemfall.Engine.Behaviour")
                        {
                            return (type!.Name, ctx.Node.GetLocation());
                        }
                    }

                    return (string.Empty, Location.None);
                })
            .Where(static r => r.Item1.Length > 0);
        context.RegisterSourceOutput(baseSteps, static (spc, r) => spc.ReportDiagnostic(Diagnostic.Create(BaseStep, r.Where, r.Type)));
    }

    private sealed class Symbols
    {
        public INamedTypeSymbol Component = null!;
        public INamedTypeSymbol GameObject = null!;
        public INamedTypeSymbol? NotCopied;
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<INamedTypeSymbol> types, Compilation compilation)
    {
        INamedTypeSymbol? component = compilation.GetTypeByMetadataName("Gemfall.Engine.Component");
        INamedTypeSymbol? gameObject = compilation.GetTypeByMetadataName("Gemfall.Engine.GameObject");
        if (component is null || gameObject is null)
        {
            return;
        }

        var symbols = new Symbols { Component = component, GameObject = gameObject, NotCopied = compilation.GetTypeByMetadataName("Gemfall.Engine.NotCopiedAttribute") };
        var seen = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        var registry = new StringBuilder();
        var accessors = new StringBuilder();
        var plans = new StringBuilder();
        int index = 0;
        foreach (INamedTypeSymbol type in types.OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal))
        {
            if (!seen.Add(type) || SymbolEqualityComparer.Default.Equals(type, component) || !DerivesFrom(type, component))
            {
                continue;
            }

            List<IFieldSymbol> fields = type.GetMembers().OfType<IFieldSymbol>()
                .Where(f => !f.IsStatic && !f.IsConst && (IsNotCopied(f, symbols) || NeedsMapping(f.Type, symbols)))
                .ToList();
            if (fields.Count == 0)
            {
                continue;
            }

            Location location = type.Locations.FirstOrDefault() ?? Location.None;
            if (type.IsGenericType || !IsNameable(type))
            {
                spc.ReportDiagnostic(Diagnostic.Create(Unreachable, location, type.Name, "the component itself"));
                continue;
            }

            // Inside a partial component every field type can be named; outside, only accessible ones.
            bool inside = fields.Any(f => NeedsAccessor(f) && !IsNameable(f.Type));
            if (inside && !IsPartial(type))
            {
                ITypeSymbol hidden = fields.First(f => NeedsAccessor(f) && !IsNameable(f.Type)).Type;
                spc.ReportDiagnostic(Diagnostic.Create(Unreachable, location, type.Name, "the type " + hidden.ToDisplayString()));
                continue;
            }

            string typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            var body = new StringBuilder();
            var own = new StringBuilder();
            body.Append("        var s = (").Append(typeName).AppendLine(")original;");
            body.Append("        var d = (").Append(typeName).AppendLine(")copy;");
            foreach (IFieldSymbol f in fields)
            {
                string target;
                if (NeedsAccessor(f))
                {
                    string accessor = "F" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + Sanitize(f.Name);
                    (inside ? own : accessors)
                        .Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"").Append(f.Name).AppendLine("\")]")
                        .Append("    private static extern ref ").Append(f.Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)).Append(' ').Append(accessor)
                        .Append('(').Append(typeName).AppendLine(" obj);");
                    target = accessor + "(d)";
                    body.Append("        ");
                    if (IsNotCopied(f, symbols))
                    {
                        body.Append(target).AppendLine(" = default;");
                    }
                    else
                    {
                        body.Append(target).Append(" = ").Append(MapExpr(f.Type, accessor + "(s)", "ctx", symbols)).AppendLine(";");
                    }
                }
                else
                {
                    body.Append("        d.").Append(f.Name).Append(" = ")
                        .Append(IsNotCopied(f, symbols) ? "default" : MapExpr(f.Type, "s." + f.Name, "ctx", symbols)).AppendLine(";");
                }
            }

            string method = "Copy" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + Sanitize(type.Name);
            string signature = "(" + Engine + "Component original, " + Engine + "Component copy, " + Engine + "CopyContext ctx)";
            if (inside)
            {
                var partial = new StringBuilder();
                partial.AppendLine("// <auto-generated/>").AppendLine("#nullable disable");
                string? ns = type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString();
                if (ns is not null)
                {
                    partial.Append("namespace ").Append(ns).AppendLine(";");
                }

                partial.Append("partial class ").Append(type.Name).AppendLine().AppendLine("{").Append(own)
                    .Append("    internal static void GeneratedCopy").Append(signature).AppendLine().AppendLine("    {").Append(body).AppendLine("    }").AppendLine("}");
                spc.AddSource(Sanitize(type.ToDisplayString()) + ".Copy.g.cs", partial.ToString());
                registry.Append("        ").Append(Engine).Append("ComponentCopies.Register(typeof(").Append(typeName).Append("), ").Append(typeName).AppendLine(".GeneratedCopy);");
            }
            else
            {
                plans.Append("    private static void ").Append(method).Append(signature).AppendLine().AppendLine("    {").Append(body).AppendLine("    }").AppendLine();
                registry.Append("        ").Append(Engine).Append("ComponentCopies.Register(typeof(").Append(typeName).Append("), ").Append(method).AppendLine(");");
            }

            index++;
        }

        var file = new StringBuilder();
        file.AppendLine("// <auto-generated/>").AppendLine("#nullable disable")
            .Append("namespace Gemfall.Generated.").Append(Sanitize(compilation.AssemblyName ?? "Assembly")).AppendLine(";")
            .AppendLine()
            .AppendLine("[global::System.CodeDom.Compiler.GeneratedCode(\"Gemfall.Generators\", \"1.0\")]")
            .AppendLine("internal static class ComponentCopyPlans")
            .AppendLine("{")
            .AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]")
            .AppendLine("    internal static void Register()")
            .AppendLine("    {")
            .Append("        ").Append(Engine).AppendLine("ComponentCopies.Covers(typeof(ComponentCopyPlans).Assembly);")
            .Append(registry)
            .AppendLine("    }")
            .AppendLine()
            .Append(plans)
            .Append(accessors)
            .AppendLine("}");
        spc.AddSource("ComponentCopyPlans.g.cs", file.ToString());
    }

    private static string Sanitize(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            sb.Append(char.IsLetterOrDigit(c) ? c : '_');
        }

        return sb.ToString();
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (INamedTypeSymbol? t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, baseType))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsPartial(INamedTypeSymbol type) =>
        type.ContainingType is null && type.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is ClassDeclarationSyntax c && c.Modifiers.Any(m => m.Text == "partial"));

    private static bool IsNotCopied(IFieldSymbol f, Symbols symbols) =>
        symbols.NotCopied is not null && f.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, symbols.NotCopied));

    /// <summary>Private, protected, readonly and property backing fields are reached through an accessor.</summary>
    private static bool NeedsAccessor(IFieldSymbol f) =>
        f.IsReadOnly || f.IsImplicitlyDeclared || f.AssociatedSymbol is not null
        || f.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal);

    /// <summary>Whether code outside the type, in the same assembly, can name this type.</summary>
    private static bool IsNameable(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol a:
                return IsNameable(a.ElementType);
            case ITypeParameterSymbol:
                return false;
            case INamedTypeSymbol n:
                for (INamedTypeSymbol? t = n; t is not null; t = t.ContainingType)
                {
                    if (t.DeclaredAccessibility is Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
                    {
                        return false;
                    }
                }

                return n.TypeArguments.All(IsNameable);
            default:
                return true;
        }
    }

    private static bool IsCollection(ITypeSymbol type, out string kind)
    {
        kind = type is INamedTypeSymbol { IsGenericType: true } n ? n.OriginalDefinition.ToDisplayString() switch
        {
            "System.Collections.Generic.List<T>" => "List",
            "System.Collections.Generic.HashSet<T>" => "HashSet",
            "System.Collections.Generic.Queue<T>" => "Queue",
            "System.Collections.Generic.Stack<T>" => "Stack",
            "System.Collections.Generic.Dictionary<TKey, TValue>" => "Dictionary",
            "System.Collections.Generic.IEnumerable<T>" or "System.Collections.Generic.IReadOnlyCollection<T>" or "System.Collections.Generic.IReadOnlyList<T>"
                or "System.Collections.Generic.ICollection<T>" or "System.Collections.Generic.IList<T>" or "System.Collections.Generic.ISet<T>"
                or "System.Collections.Generic.IReadOnlySet<T>" => "Sequence",
            "System.Collections.Generic.IDictionary<TKey, TValue>" or "System.Collections.Generic.IReadOnlyDictionary<TKey, TValue>" => "Table",
            _ => string.Empty,
        } : string.Empty;
        return kind.Length > 0;
    }

    /// <summary>Whether a field of this declared type can hold something that must be copied or remapped.</summary>
    private static bool NeedsMapping(ITypeSymbol t, Symbols symbols)
    {
        if (t.SpecialType == SpecialType.System_String || t.TypeKind is TypeKind.Delegate or TypeKind.Enum || t.IsValueType)
        {
            // A struct holding a list keeps sharing it, as it always has.
            return false;
        }

        if (t is IArrayTypeSymbol || t.SpecialType == SpecialType.System_Object || t.TypeKind is TypeKind.Interface or TypeKind.TypeParameter || t.IsAbstract)
        {
            return true;
        }

        if (t is INamedTypeSymbol n && (Is(n, symbols.GameObject) || DerivesFrom(n, symbols.Component) || SymbolEqualityComparer.Default.Equals(n, symbols.Component) || IsCollection(n, out _)))
        {
            return true;
        }

        // A sealed class that is none of the above is shared data (clips, records).
        return !t.IsSealed;
    }

    private static bool Is(INamedTypeSymbol t, INamedTypeSymbol other) => SymbolEqualityComparer.Default.Equals(t, other) || DerivesFrom(t, other);

    private static string Mapper(ITypeSymbol element, Symbols symbols) =>
        NeedsMapping(element, symbols) ? "static (x, c) => " + MapExpr(element, "x", "c", symbols) : "null";

    /// <summary>The expression that gives the copy's value of <paramref name="expr"/>, of type <paramref name="type"/>.</summary>
    private static string MapExpr(ITypeSymbol type, string expr, string ctx, Symbols symbols)
    {
        if (type is IArrayTypeSymbol array)
        {
            return array.Rank switch
            {
                1 => $"{ctx}.Array({expr}, {Mapper(array.ElementType, symbols)})",
                2 => $"{ctx}.Array2({expr}, {Mapper(array.ElementType, symbols)})",
                _ => $"({type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}){ctx}.MapObject({expr})",
            };
        }

        if (type is INamedTypeSymbol named && IsCollection(named, out string kind))
        {
            ImmutableArray<ITypeSymbol> args = named.TypeArguments;
            return kind switch
            {
                "Dictionary" => $"{ctx}.Dictionary({expr}, {Mapper(args[0], symbols)}, {Mapper(args[1], symbols)})",
                "Table" => $"({type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}){ctx}.Table({expr}, {Mapper(args[0], symbols)}, {Mapper(args[1], symbols)})",
                "Sequence" => $"({type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}){ctx}.Sequence({expr}, {Mapper(args[0], symbols)})",
                _ => $"{ctx}.{kind}({expr}, {Mapper(args[0], symbols)})",
            };
        }

        return $"{ctx}.Map({expr})";
    }
}
