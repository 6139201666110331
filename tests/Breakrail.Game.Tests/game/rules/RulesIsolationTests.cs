/*
 * Scans the compiled rules by reflection and fails if one of their types refers to mainScript or
 * to a type from the engine's assembly. The test gathers the types in the namespace of ShotJudge,
 * TypesUsedBy lists what their signatures name, and TypesInBody decodes the IL of their methods
 * for what the code itself names. Forbidden then judges the types found, and the failure message
 * lists the offenders together.
 */
using System.Reflection;
using System.Reflection.Emit;
using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.Tests.game.rules;

/// <summary>The rules stand apart from the scene: nothing in them names the match component or anything of the engine.</summary>
public class RulesIsolationTests
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, the same form the decoder below builds from the
    /// bytes.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    [Fact]
    public void No_type_of_the_rules_reaches_the_scene_the_engine_or_the_match_component()
    {
        var rules = typeof(ShotJudge).Assembly.GetTypes().Where(t => t.Namespace == typeof(ShotJudge).Namespace).ToList();
        // Guards against an empty or wrong selection, with which the scan would find nothing and
        // pass.
        Assert.Contains(typeof(ShotRecord), rules);
        var found = new List<string>();
        foreach (var type in rules)
            foreach (var used in TypesUsedBy(type))
                if (Forbidden(used)) found.Add($"{type.Name} uses {used.FullName}");
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    /// <summary>
    /// Looks inside generic arguments too, so a List of mainScript is caught although List itself
    /// belongs to the runtime.
    /// </summary>
    private static bool Forbidden(Type t) =>
        t == typeof(mainScript) || t.Assembly == typeof(Breakrail.Engine.Scene.World).Assembly || (t.IsGenericType && t.GetGenericArguments().Any(Forbidden));

    /// <summary>The types in a type's signatures, and those its method bodies name (calls, fields, new objects, casts).</summary>
    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        foreach (var f in type.GetFields(All)) yield return f.FieldType;
        foreach (var p in type.GetProperties(All)) yield return p.PropertyType;
        var methods = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var t in TypesInBody(m)) yield return t;
        }
        foreach (var nested in type.GetNestedTypes(All))
            foreach (var t in TypesUsedBy(nested)) yield return t;
    }

    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract methods, for instance, have no body to read.
        if (il is null) yield break;
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        Type[]? typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // The byte 0xFE opens a two-byte opcode: FE 01 becomes 0xFE01, with a size of 2. The
            // index must then move by the exact operand length, or operand bytes would be read as
            // opcodes.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            var op = OpCodesByValue[value];
            i += op.Size;
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType is { } owner) yield return owner;
                    // A field access names two types, the field's owner and the field's own type.
                    if (member is FieldInfo fi) yield return fi.FieldType;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then four bytes per target, so three
                    // targets take 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                default:
                    // The operand kinds left over, such as strings, 32-bit numbers and long
                    // branches, take four bytes.
                    i += 4;
                    break;
            }
        }
    }
}
