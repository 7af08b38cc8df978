/*
 * Turns the folder dependency rules into tests over compiled code. NoTypeReferencesAcrossAWall
 * takes one assembly at a time, gathers what its types mention through ReferencedTypes, reduces
 * both ends to namespaces with NamespaceOf, and asks Crosses whether an entry in Walls forbids the
 * pair. Method bodies go through TypesInBody, which steps over raw IL and resolves the metadata
 * tokens in it. A second test feeds Crosses hand-picked pairs, so the matching rule is checked
 * apart from the reflection.
 */
using System.Reflection;
using System.Reflection.Emit;
using Scootaway.Content;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Architecture;

/// <summary>
/// Reads the built assemblies and fails on a reference that crosses a wall between folders: every type a
/// type names in its signatures, attributes and method bodies counts.
/// </summary>
public sealed class DependencyWallTests
{
    /// <summary>Which namespaces the types of a namespace may not reference (a prefix covers the folders below it).</summary>
    private static readonly (string From, string[] Forbidden)[] Walls =
    [
        ("Scootaway.Platform.Core", ["Scootaway.Platform.", "Scootaway.Game", "Scootaway.Content", "Scootaway.Desktop"]),
        ("Scootaway.Platform.Animation", ["Scootaway.Platform.UI", "Scootaway.Platform.Rendering"]),
        ("Scootaway.Platform.Physics", ["Scootaway.Platform.Rendering"]),
        ("Scootaway.Platform.Navigation", ["Scootaway.Platform.Rendering"]),
        ("Scootaway.Platform.Storage", ["Scootaway.Platform.Publisher", "Scootaway.Platform.Device"]),
        ("Scootaway.Platform", ["Scootaway.Game", "Scootaway.Content", "Scootaway.Desktop"]),
        ("Scootaway.Game", ["Scootaway.Content", "Scootaway.Desktop"]),
        ("Scootaway.Content", ["Scootaway.Desktop"]),
    ];

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a crossing is
    /// reported where it is written and not again for each subclass.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's 16-bit value. Two-byte opcodes come out negative as a short: bytes FE
    /// 01 make 0xFE01, which is -511, the same key TypesInBody computes.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// One type from each assembly stands for the whole of it. The assembly names must differ,
    /// because the test finds its assembly again by name with Single.
    /// </summary>
    private static readonly Assembly[] Built =
        [typeof(Engine).Assembly, typeof(GameLogic).Assembly, typeof(GameBoot).Assembly, typeof(Scootaway.Desktop.GameStartup).Assembly];

    public static TheoryData<string> Assemblies() => [.. Built.Select(a => a.GetName().Name!)];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NoTypeReferencesAcrossAWall(string assemblyName)
    {
        var assembly = Built.Single(a => a.GetName().Name == assemblyName);
        // Crossings are gathered before the assertion, so one run reports them together, sorted
        // and without repeats.
        var crossings = new SortedSet<string>(StringComparer.Ordinal);
        // GetTypes also returns nested and compiler-made types, so code moved into lambda and
        // iterator classes is still read.
        foreach (var type in assembly.GetTypes())
        {
            string? from = NamespaceOf(type);
            if (from is null) continue;
            foreach (var used in ReferencedTypes(type))
            {
                string? to = NamespaceOf(used);
                // A null namespace marks a type outside the walls' reach, such as one from System,
                // and is skipped.
                if (to is not null && Crosses(from, to)) crossings.Add($"{type.FullName} references {used.FullName}");
            }
        }
        Assert.True(crossings.Count == 0, string.Join(Environment.NewLine, crossings));
    }

    /// <summary>
    /// Platform.UI may use Platform.Animation because the one wall around UI is the Platform wall,
    /// and the target lies inside it. Desktop may use Content because no wall starts at Desktop.
    /// </summary>
    [Theory]
    [InlineData("Scootaway.Platform.Core", "Scootaway.Platform.Input", true)]
    [InlineData("Scootaway.Platform.Core", "Scootaway.Platform.Core", false)]
    [InlineData("Scootaway.Platform.Animation", "Scootaway.Platform.Rendering.Cameras", true)]
    [InlineData("Scootaway.Platform.UI", "Scootaway.Platform.Animation", false)]
    [InlineData("Scootaway.Platform.Hosting", "Scootaway.Platform.Input", false)]
    [InlineData("Scootaway.Platform.Storage", "Scootaway.Platform.Device", true)]
    [InlineData("Scootaway.Game.Flow", "Scootaway.Content.Scenes", true)]
    [InlineData("Scootaway.Desktop", "Scootaway.Content", false)]
    public void AWallCoversItsFolderAndTheFoldersBelowIt(string from, string to, bool crosses) =>
        Assert.Equal(crosses, Crosses(from, to));

    /// <summary>
    /// More than one wall can apply to a type: Platform.Storage is held by its own entry and by the
    /// Platform one. A target inside the wall's own namespace is let through first, which is why
    /// Core can forbid "Scootaway.Platform." and still reference itself.
    /// </summary>
    private static bool Crosses(string from, string to) =>
        Walls.Any(w => InNamespace(from, w.From) && !InNamespace(to, w.From) && w.Forbidden.Any(f => to.StartsWith(f, StringComparison.Ordinal)));

    /// <summary>
    /// The added dot keeps a sibling with a longer name out: "Scootaway.GameTools" is not in
    /// "Scootaway.Game".
    /// </summary>
    private static bool InNamespace(string name, string prefix) =>
        name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal);

    /// <summary>The namespace a type is written in; a nested or compiler-made type counts as its outermost type's.</summary>
    private static string? NamespaceOf(Type type)
    {
        while (type.IsNested) type = type.DeclaringType!;
        // Types in other namespaces, and those in plain "Scootaway" without a dot after it, give
        // null.
        return type.Namespace is { } ns && ns.StartsWith("Scootaway.", StringComparison.Ordinal) ? ns : null;
    }

    /// <summary>
    /// Collects from the type's own declaration first, then its members, then their bodies. Add
    /// also takes compound types apart, so the caller sees the plain types inside them.
    /// </summary>
    private static HashSet<Type> ReferencedTypes(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // The set doubles as the stop for the recursion: a constraint such as T :
            // IComparable<T> leads back to T, which is already in it.
            if (t is null || !found.Add(t)) return;
            // Arrays, by-reference types and pointers lead to the type they are made of.
            if (t.HasElementType) Add(t.GetElementType());
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                // List<Guard> adds both List<> and Guard, so a forbidden type can't hide as a type
                // argument.
                Add(t.GetGenericTypeDefinition());
                foreach (var a in t.GetGenericArguments()) Add(a);
            }
            if (t.IsGenericParameter)
            {
                foreach (var c in t.GetGenericParameterConstraints()) Add(c);
            }
        }
        void AddAttributes(MemberInfo member)
        {
            // Counts the attribute's own type, not the values passed to it.
            foreach (var a in member.CustomAttributes) Add(a.AttributeType);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        // A generic definition's parameters are added for the sake of their constraints.
        if (type.IsGenericTypeDefinition) foreach (var p in type.GetGenericArguments()) Add(p);
        AddAttributes(type);
        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType);
            AddAttributes(field);
        }
        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType);
            AddAttributes(property);
        }
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        // Property and event accessors are among the methods, and static constructors among the
        // constructors, so accessor code and static field initialisers are read too.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var method in methods)
        {
            AddAttributes(method);
            foreach (var p in method.GetParameters()) Add(p.ParameterType);
            if (method is MethodInfo info) Add(info.ReturnType);
            if (method.IsGenericMethodDefinition) foreach (var p in method.GetGenericArguments()) Add(p);
            var body = method.GetMethodBody();
            // Abstract and extern methods have no IL to read.
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            foreach (var clause in body.ExceptionHandlingClauses)
            {
                // A finally, fault or filter clause has no catch type to ask for.
                if (clause.Flags == ExceptionHandlingClauseOptions.Clause) Add(clause.CatchType);
            }
            foreach (var used in TypesInBody(method, body)) Add(used);
        }
        return found;
    }

    /// <summary>The types, and the declaring types of the fields and methods, that a method's instructions name.</summary>
    private static IEnumerable<Type> TypesInBody(MethodBase method, MethodBody body)
    {
        byte[] il = body.GetILAsByteArray() ?? [];
        var module = method.Module;
        // Tokens inside generic code can refer to T of the type or the method; resolving them
        // needs these arguments as context.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The loop has no step of its own: each case must move past exactly its operand, or
        // operand bytes would be read as opcodes from there on.
        for (int at = 0; at < il.Length;)
        {
            // 0xFE is the prefix of a two-byte opcode; op.Size then moves on by two bytes instead
            // of one.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var op = OpCodesByValue[value];
            at += op.Size;
            switch (op.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    // Type is itself a MemberInfo, so it is tested before the member cases.
                    if (member is Type t) yield return t;
                    else if (member is not null)
                    {
                        // A call names more than its owner: the field's type, the return type,
                        // type arguments and parameter types count as well, even when no local
                        // variable holds them.
                        if (member.DeclaringType is { } declaring) yield return declaring;
                        if (member is FieldInfo f) yield return f.FieldType;
                        if (member is MethodInfo m)
                        {
                            yield return m.ReturnType;
                            if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) yield return a;
                        }
                        if (member is MethodBase mb) foreach (var p in mb.GetParameters()) yield return p.ParameterType;
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch operand is a count followed by that many four-byte targets: three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Bytes an operand takes after the opcode. The default of 4 covers strings, long branches,
    /// 32-bit integers and also ShortInlineR, a 32-bit float. InlineSwitch must not come here, as
    /// its length varies.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
