using System.Reflection;
using System.Reflection.Emit;
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Ui.Popups;
using Orvel.Wire;

namespace Orvel.Tests.Startup;

/// <summary>Finds the members of the feature-hook classes that do nothing in a wired client.</summary>
/// <remarks>
/// A hook member does nothing when it is a virtual method still the hook class's own and its body only returns a
/// constant or shows the feature-offline notice, a delegate property left unset or set to such a body, or an AMF
/// binding left to the stand-in. Outside the hook classes a public static delegate property is a hook too when it is
/// set to such a body (left unset it is an optional listener). Events are not hooks: they are where views listen.
/// </remarks>
internal static class HookAudit
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static IEnumerable<Type> HookClasses() =>
        new[] { typeof(StaticStates), typeof(SingletonManager), typeof(TableNeighbours), typeof(Orvel.Startup.ClientWiring) }
            .Select(t => t.Assembly).Distinct()
            .SelectMany(a => a.GetTypes())
            .Where(t => t.GetCustomAttribute<FeatureHooksAttribute>() != null)
            .OrderBy(t => t.Name);

    /// <summary>The static delegate properties of every other class of the client's assemblies that do nothing.</summary>
    public static IEnumerable<string> IdleStaticHooks()
    {
        var hookClasses = HookClasses().ToHashSet();
        foreach (var type in new[] { typeof(StaticStates), typeof(SingletonManager), typeof(TableNeighbours), typeof(Orvel.Startup.ClientWiring), typeof(FeatureNotice) }
                     .Select(t => t.Assembly).Distinct().SelectMany(a => a.GetTypes()).Where(t => !hookClasses.Contains(t)).OrderBy(t => t.FullName))
        {
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!PubliclySettable(property) || !typeof(Delegate).IsAssignableFrom(ValueType(property))) continue;
                if (property.GetValue(null) is Delegate d && d.GetInvocationList().All(x => DoesNothing(x.Method)))
                    yield return $"{type.Name}.{property.Name}";
            }
        }
    }

    /// <summary>The hall's links that no feature added: the hall reads them as nothing to show.</summary>
    public static IEnumerable<string> MissingHallLinks() =>
        Orvel.Core.HallLink.All.Except(Orvel.Core.HallLinkList.Names).Select(name => "HallLinkList." + name);

    /// <summary>The wired object of a hook class that is not static.</summary>
    public static object? WiredInstance(Type type)
    {
        if (type == typeof(TableNeighbours)) return TableContext.Instance.Neighbours;
        var accessor = type.GetProperty("Current", BindingFlags.Public | BindingFlags.Static)
            ?? type.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
        return accessor?.GetValue(null) ?? throw new InvalidOperationException($"{type.Name} has no wired instance to read.");
    }

    public static IEnumerable<string> Idle(Type type)
    {
        var instance = type.IsAbstract && type.IsSealed ? null : WiredInstance(type);
        foreach (var method in type.GetMethods(Declared).Where(m => m.IsVirtual && !m.IsFinal && m.GetBaseDefinition().DeclaringType == type && !IsEventAccessor(m)))
        {
            var wired = instance!.GetType().GetMethod(method.Name, BindingFlags.Public | BindingFlags.Instance, method.GetParameters().Select(p => p.ParameterType).ToArray())!;
            if (wired.DeclaringType == type && DoesNothing(method)) yield return $"{type.Name}.{MemberName(method)}";
        }
        foreach (var property in type.GetProperties(Declared).Where(p => (p.CanWrite || p.PropertyType.IsByRef) && p.GetIndexParameters().Length == 0))
        {
            var target = property.GetMethod!.IsStatic ? null : instance;
            if (typeof(Delegate).IsAssignableFrom(ValueType(property)))
            {
                if (property.GetValue(target) is not Delegate d || d.GetInvocationList().All(x => DoesNothing(x.Method)))
                    yield return $"{type.Name}.{property.Name}";
            }
            else if (type == typeof(AmfBindings) && ValueType(property).IsInterface
                && ReferenceEquals(property.GetValue(null), AmfBindings.Standalone))
                yield return $"{type.Name}.{property.Name}";
        }
    }

    // A world's share of a former static is a property returning a reference: it is set through that reference.
    private static Type ValueType(PropertyInfo p) => p.PropertyType.IsByRef ? p.PropertyType.GetElementType()! : p.PropertyType;

    private static bool PubliclySettable(PropertyInfo p) =>
        p.PropertyType.IsByRef ? p.GetMethod?.IsPublic == true : p.CanWrite && p.SetMethod?.IsPublic == true;

    private static bool IsEventAccessor(MethodInfo m) => m.IsSpecialName && (m.Name.StartsWith("add_") || m.Name.StartsWith("remove_"));

    private static string MemberName(MethodInfo m) => m.IsSpecialName && m.Name.StartsWith("get_") ? m.Name[4..] : m.Name;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    private static readonly MethodInfo NoticeShow = typeof(FeatureNotice).GetMethod(nameof(FeatureNotice.Show))!;

    /// <summary>True when the body only loads arguments, locals and constants and returns (or branches to the return),
    /// perhaps after showing the feature-offline notice.</summary>
    public static bool DoesNothing(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return false;
        for (var i = 0; i < il.Length;)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            var op = OpCodesByValue[value];
            i += op.Size;
            var allowed = op.Name is "nop" or "ret" or "ldnull" or "ldstr" or "initobj" or "dup" or "pop"
                || op.Name!.StartsWith("ldarg") || op.Name.StartsWith("ldc.") || op.Name.StartsWith("ldloc")
                || op.Name.StartsWith("stloc") || op.Name.StartsWith("br") || op.Name.StartsWith("conv.");
            if (!allowed && !(op == OpCodes.Call && IsNoticeShow(method, BitConverter.ToInt32(il, i)))) return false;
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
        return true;
    }

    private static bool IsNoticeShow(MethodInfo caller, int token)
    {
        try
        {
            return caller.Module.ResolveMethod(token, caller.DeclaringType?.GetGenericArguments(), caller.GetGenericArguments()) == NoticeShow;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
