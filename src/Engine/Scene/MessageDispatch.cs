/*
 * Invokes a behaviour's method by name through reflection, running at most one overload and doing
 * nothing when none fits. Candidates are cached per runtime type and name, with one-parameter
 * overloads ahead of parameterless ones.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace JejakHuruf.Engine;

internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(Behaviour target, string operation, object? argument)
    {
        var methods = Cache.GetOrAdd((target.GetType(), operation), static k =>
            k.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == k.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderByDescending(m => m.GetParameters().Length)
                .ToArray());
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1)
            {
                // Null fits only reference-type parameters; other arguments need a matching
                // runtime type. With "5", M(int) is skipped and M() runs without the argument.
                if (argument == null ? ps[0].ParameterType.IsValueType : !ps[0].ParameterType.IsInstanceOfType(argument)) continue;
                m.Invoke(target, new[] { argument });
                return;
            }
            m.Invoke(target, null);
            return;
        }
    }
}
