using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the code of whole assemblies on a background thread at start-up, so a code path taken for the
/// first time in the middle of a fight (a new skill, the first chest) does not stop a frame to be compiled.
/// </summary>
public static class CodeWarmup
{
    /// <summary>
    /// Starts compiling every method of <paramref name="assemblies"/>; the game runs meanwhile. First it fills the
    /// runtime's cast table from their types (<see cref="CastTable"/>). A build compiled ahead of time has nothing
    /// left to compile: the thread then ends once the table is full.
    /// </summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        bool compile = RuntimeFeature.IsDynamicCodeSupported;
        var thread = new Thread(() =>
        {
            // a few milliseconds, so the table is full long before a fight's casts could find it full
            CastTable.Fill(assemblies);
            if (compile) Prepare(assemblies);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method with a body in <paramref name="assemblies"/>; returns how many were compiled.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only run where code is compiled at run time; a method it cannot find is compiled on first call")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "as above")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "as above")]
    public static int Prepare(params Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
            foreach (var type in types)
            {
                // open generics have no code until they are used with real types
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                    if (TryPrepare(method)) prepared++;
                foreach (var ctor in type.GetConstructors(all))
                    if (TryPrepare(ctor)) prepared++;
            }
        }
        return prepared;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only run where code is compiled at run time")]
    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // a method that cannot be compiled ahead (one the runtime builds itself) is compiled on first call
            return false;
        }
    }
}
