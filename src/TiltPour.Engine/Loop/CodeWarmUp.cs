using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Loop;

/// <summary>
/// Compiles the methods of the game's own assemblies on a worker thread, without running any of them, so that
/// opening a level or the first pour does not stop the frame while the runtime compiles what they call. Methods
/// already compiled ahead of time cost a lookup; generic ones are left to their first use.
/// </summary>
public static class CodeWarmUp
{
    private static int started;

    /// <summary>Whether the compiling has finished (for tests and measurements).</summary>
    public static bool Done { get; private set; }

    /// <summary>Starts compiling these assemblies' methods once per process; later calls do nothing.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        var thread = new Thread(() => Run(assemblies)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>
    /// Compiles at once on this thread: these assemblies and those they reference whose names share the first
    /// one's first part (a game's own, not the runtime's); returns the number of methods prepared.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only compiles what the build kept: a trimmed type or reference is simply not warmed up.")]
    public static int Run(IReadOnlyList<Assembly> assemblies)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int prepared = 0;
        foreach (var assembly in WithOwnReferences(assemblies))
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (var type in types)
            {
                prepared += Prepare(type);
            }
        }

        Done = true;
        Log.Info($"code warmed up: {prepared} methods in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        return prepared;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only compiles what the build kept: a trimmed type or reference is simply not warmed up.")]
    private static List<Assembly> WithOwnReferences(IReadOnlyList<Assembly> roots)
    {
        var found = new List<Assembly>();
        if (roots.Count == 0)
        {
            return found;
        }

        string prefix = (roots[0].GetName().Name ?? "").Split('.')[0] + ".";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>(roots);
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            if (!seen.Add(assembly.FullName ?? ""))
            {
                continue;
            }

            found.Add(assembly);
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (name.Name is { } n && n.StartsWith(prefix, StringComparison.Ordinal) && !seen.Contains(name.FullName))
                {
                    try
                    {
                        pending.Enqueue(Assembly.Load(name));
                    }
                    catch (Exception ex)
                    {
                        Log.Warning($"code warm-up: {name.Name} not loaded ({ex.Message})");
                    }
                }
            }
        }

        return found;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only compiles what the build kept: a trimmed type or reference is simply not warmed up.")]
    private static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface)
        {
            return 0;
        }

        int prepared = 0;
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception)
            {
                // A method the runtime will not compile ahead of its call (a native stub, say) is compiled when called.
            }
        }

        return prepared;
    }
}
