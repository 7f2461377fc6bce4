using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orbiloom.Engine;

/// <summary>Named messages: a method found by name once per (type, name) and cached.</summary>
public static class Messages
{
    private sealed record Receiver(MethodInfo method, int parameterCount);

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    /// <summary>
    /// The method a component of type <paramref name="componentType"/> answers the message with
    /// (the first of that name with at most one parameter, from the type down to its bases), or
    /// null: what a message sent to it would reach, for checking a table of messages.
    /// </summary>
    public static MethodInfo? ReceiverOf(Type componentType, string method)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentNullException.ThrowIfNull(method);
        return Cache.GetOrAdd((componentType, method), static key => Find(key.Item1, key.Item2))?.method;
    }

    /// <summary>Delivers to every component of the object that has the method; true if any had it.</summary>
    internal static bool Deliver(SceneObject obj, string method, object? arg)
    {
        bool any = false;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            var r = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (r == null) continue;
            any = true;
            object? result;
            try
            {
                result = r.method.Invoke(c, r.parameterCount == 0 ? null : new[] { Coerce(arg, r.method.GetParameters()[0].ParameterType) });
            }
            catch (TargetInvocationException e) { Lifecycle.Report(c, e.InnerException ?? e); continue; }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                Lifecycle.Report(c, e);
                continue;
            }
            if (result is IEnumerator routine) c.StartSequence(routine);
        }
        return any;
    }

    private static object? Coerce(object? arg, Type target)
    {
        if (arg == null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        if (target.IsInstanceOfType(arg)) return arg;
        if (arg is IConvertible && typeof(IConvertible).IsAssignableFrom(target))
            return Convert.ChangeType(arg, target, System.Globalization.CultureInfo.InvariantCulture);
        throw new ArgumentException($"Message argument of type {arg.GetType().Name} does not fit {target.Name}.");
    }

    private static Receiver? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n <= 1) return new Receiver(m, n);
            }
        }
        return null;
    }
}
