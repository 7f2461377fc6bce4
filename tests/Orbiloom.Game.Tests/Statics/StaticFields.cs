using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Orbiloom.Game.Tests.Statics;

/// <summary>
/// Every static field of the game's assemblies, readonly ones included (a readonly list still
/// holds what was put in it), and a description of each value deep enough to tell two states apart.
/// </summary>
internal static class StaticFields
{
    public static readonly string[] assemblies = { "Orbiloom.Engine", "Orbiloom.Game", "Orbiloom.Engine.Raylib", "Orbiloom" };

    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int Depth = 4;
    private const int MaxElements = 32;

    /// <summary>
    /// The fields checked: constants and the compiler's own types (its delegate caches and data
    /// blobs) left out, and open generic types, whose statics exist only per closed type.
    /// </summary>
    public static IEnumerable<FieldInfo> All()
    {
        foreach (var name in assemblies)
            foreach (var type in Assembly.Load(new AssemblyName(name)).GetTypes())
            {
                if (type.ContainsGenericParameters || IsCompilerMade(type)) continue;
                foreach (var f in type.GetFields(Declared))
                    if (!f.IsLiteral) yield return f;
            }
    }

    /// <summary>The fields that can be assigned after start-up (neither const nor readonly).</summary>
    public static int AssignableCount() => All().Count(f => !f.IsInitOnly);

    /// <summary>Field name (auto-properties by their property's name) → description of its value now.</summary>
    public static Dictionary<string, string> Snapshot()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in All()) values[NameOf(f)] = Describe(f.GetValue(null), Depth, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return values;
    }

    public static string NameOf(FieldInfo f)
    {
        string field = f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return f.DeclaringType!.FullName!.Replace('+', '.') + "." + field;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }

    private static string Describe(object? value, int depth, HashSet<object> path)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case float f: return f.ToString("R", CultureInfo.InvariantCulture);
            case double d: return d.ToString("R", CultureInfo.InvariantCulture);
            case Enum e: return e.ToString();
            case Type t: return "typeof(" + t.FullName + ")";
            case Delegate del: return "delegate " + string.Join(" + ", del.GetInvocationList().Select(x => x.Method.DeclaringType?.Name + "." + x.Method.Name));
            // Native structs carry their pointers beside counts and ids, which tell the states apart.
            case Pointer: return "pointer";
        }
        var type = value.GetType();
        if (type.IsPrimitive || value is decimal) return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        if (depth == 0) return type.Name + " {…}";
        if (!type.IsValueType && !path.Add(value)) return type.Name + " (again)";
        try
        {
            bool library = type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;
            if (value is IEnumerable items && (library || type.IsArray)) return Elements(type, items, depth, path);
            // The library's own objects (locks, tasks, streams) by kind; its small values by text.
            if (library && !(type.IsValueType && type.IsGenericType))
                return type.IsValueType ? type.Name + " " + Convert.ToString(value, CultureInfo.InvariantCulture) : type.Name;
            var sb = new StringBuilder(type.Name).Append(" {");
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(Instance))
                    sb.Append(' ').Append(f.Name).Append('=').Append(Describe(f.GetValue(value), depth - 1, path)).Append(';');
            return sb.Append(" }").ToString();
        }
        finally
        {
            if (!type.IsValueType) path.Remove(value);
        }
    }

    // An array's length is its capacity: a buffer that grew and was cleared is back where it began.
    private static string Elements(Type type, IEnumerable items, int depth, HashSet<object> path)
    {
        int n = items is Array array ? InUse(array) : int.MaxValue;
        var sb = new StringBuilder(type.Name).Append(" [");
        int i = 0;
        foreach (var item in items)
        {
            if (i == n) break;
            if (i < MaxElements) sb.Append(' ').Append(Describe(item, depth - 1, path)).Append(',');
            i++;
        }
        if (i > MaxElements) sb.Append(" …");
        return sb.Append(" ] count ").Append(i).ToString();
    }

    /// <summary>The length up to the last element that is not the default.</summary>
    private static int InUse(Array array)
    {
        if (array.Rank != 1) return int.MaxValue;
        var element = array.GetType().GetElementType()!;
        object? empty = element.IsValueType ? Activator.CreateInstance(element) : null;
        int n = array.Length;
        while (n > 0 && Equals(array.GetValue(n - 1), empty)) n--;
        return n;
    }
}
