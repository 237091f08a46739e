using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Hosting;

/// <summary>
/// Compiles the game's code on a background thread while the first screens show, so that the first press of Play
/// or the first touch of a slime does not wait for the JIT. Only compiles: no code of the game runs here.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling every method of the assemblies that can be compiled ahead of its first call.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Run(assemblies)) { IsBackground = true, Name = "jit warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles the methods of the assemblies; returns how many were compiled.</summary>
    public static int Run(IEnumerable<Assembly> assemblies)
    {
        var clock = Stopwatch.StartNew();
        int compiled = 0;
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                // open generic types have no code of their own until they are made concrete
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                    if (TryPrepare(method)) compiled++;
            }
        Log.Info($"jit warm-up: {compiled} methods compiled in {clock.ElapsedMilliseconds} ms");
        return compiled;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); }
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        // native calls and runtime-provided bodies (delegates) have no IL to compile
        var impl = method.MethodImplementationFlags;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (impl & MethodImplAttributes.Runtime) != 0
            || (impl & MethodImplAttributes.InternalCall) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException
            or MissingMethodException or InvalidOperationException or NotSupportedException or FileNotFoundException)
        {
            return false;
        }
    }
}
