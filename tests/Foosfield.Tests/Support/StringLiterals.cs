/*
 * Finds string literals by reflection and by decoding raw IL, without running the inspected
 * methods. In hands each method body to Loaded, which steps through the instructions and resolves
 * what ldstr loads, while constant fields are read from metadata. Both are lazy iterators, so
 * nothing is read before the caller enumerates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Foosfield.Tests.Support;

/// <summary>Every string literal of a compiled assembly, interpolated texts' fixed parts included.</summary>
public static class StringLiterals
{
    /// <summary>
    /// Two-byte opcodes have negative short values, so the cast to ushort gives the key that Loaded
    /// builds: ceq is 0xFE01.
    /// </summary>
    static readonly Dictionary<ushort, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => (ushort)o.Value);

    /// <summary>
    /// DeclaredOnly keeps an inherited member from being reported again under its derived types.
    /// </summary>
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;

    /// <summary>Each literal with where it is: the method that loads it, or the constant field that holds it.</summary>
    public static IEnumerable<(MemberInfo Where, string Text)> In(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                if (method.GetMethodBody()?.GetILAsByteArray() is byte[] il)
                    foreach (string text in Loaded(method.Module, il)) yield return (method, text);
            foreach (var field in type.GetFields(Declared))
                if (field.IsLiteral && field.GetRawConstantValue() is string text) yield return (field, text);
        }
    }

    static IEnumerable<string> Loaded(Module module, byte[] il)
    {
        for (int i = 0; i < il.Length;)
        {
            bool twoBytes = il[i] == 0xFE;
            var op = Codes[twoBytes ? (ushort)(0xFE00 | il[i + 1]) : il[i]];
            i += twoBytes ? 2 : 1;
            if (op == OpCodes.Ldstr) yield return module.ResolveString(BitConverter.ToInt32(il, i));
            // Steps over the operand so that i lands on the next opcode; with a wrong size,
            // operand bytes would be read as instructions. A switch with 3 targets takes 4 + 4 * 3
            // = 16 bytes.
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }
}
