using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop;

/// <summary>
/// Compiles the code that handles the backend's replies before the first reply needs it, on a worker of its own at
/// low priority: the records' readers, the requests' handlers and their lambdas, and the managers that take the
/// login's and the hub's replies. The unseen start-up rehearsal is offline and handles no reply, so without this the
/// frames in which the login's replies (under the bundles popup) and the hub's (after a round's results) are first
/// handled compiled them, 150–350 methods a frame in a build without precompiled code. Nothing is run: each method is
/// only made ready, as its first call would make it.
/// </summary>
public static class ReplyCodeAhead
{
    /// <summary>
    /// The namespaces and types whose code the replies run, in the order they are first needed: the login's replies
    /// under the bundles popup (the records' generated readers among them), then what the hub's replies reach (the
    /// tournaments, the story's star safe, the rewards' bar).
    /// </summary>
    public static readonly string[] Namespaces =
    [
        "Zumbo.Game.Backend.Records",
        "Zumbo.Game.Persistence.RecordJsonContext",
        "Zumbo.Game.Backend.Requests",
        "Zumbo.Game.Backend.Sdk",
        "Zumbo.Game.Account",
        "Zumbo.Game.Modes.Adventure",
        "Zumbo.Game.Modes.ClassicTournament",
        "Zumbo.Game.Modes.Story",
        "Zumbo.Game.Meta",
    ];

    /// <summary>Starts the compilation on a background thread of low priority; the task ends when every method is ready.</summary>
    public static Task Begin(Assembly assembly)
    {
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            try
            {
                var clock = Stopwatch.StartNew();
                var cpu = ThreadCpuTime.Now();
                var (prepared, failed) = Prepare(MethodsOf(assembly, Namespaces));
                EngineLog.Info($"start-up: the replies' code compiled ahead, {prepared} methods ({failed} could not be) in {clock.ElapsedMilliseconds} ms (CPU {(ThreadCpuTime.Now() - cpu).TotalMilliseconds:F0} ms)");
            }
            catch (Exception e)
            {
                EngineLog.Error($"start-up: compiling the replies' code ahead failed: {e.Message}");
            }

            done.SetResult();
        })
        {
            IsBackground = true,
            Name = "replies' code ahead",
            Priority = ThreadPriority.Lowest,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// Every method with a body declared by the types of <paramref name="assembly"/> that <paramref name="namespaces"/>
    /// cover (their nested types, which hold the lambdas and the async steps, included), entry by entry; generic code
    /// is left out, since it is compiled for each set of type arguments it is used with.
    /// </summary>
    public static IEnumerable<MethodBase> MethodsOf(Assembly assembly, IReadOnlyList<string> namespaces)
    {
        var types = assembly.GetTypes();
        var seen = new HashSet<Type>();
        foreach (var name in namespaces)
        {
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || !Covers(name, type) || !seen.Add(type))
                {
                    continue;
                }

                const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
                foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
                {
                    if (HasBody(method))
                    {
                        yield return method;
                    }
                }
            }
        }
    }

    /// <summary>Prepares each method; one that cannot be is counted and left to its first call.</summary>
    public static (int Prepared, int Failed) Prepare(IEnumerable<MethodBase> methods)
    {
        var prepared = 0;
        var failed = 0;
        foreach (var method in methods)
        {
            try
            {
                // Asked for its entry point first: without it, a method of a type whose code nothing has asked for
                // yet (an interface's implementation, reached only through the interface) was left uncompiled.
                _ = method.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
            {
                failed++;
            }
        }

        return (prepared, failed);
    }

    /// <summary>
    /// Whether <paramref name="name"/>, a namespace or a type's full name, covers <paramref name="type"/>: "A.B" covers
    /// the types of "A.B" and "A.B.C", the type "A.B" and its nested types ("A.B+C"), not those of "A.Bc".
    /// </summary>
    private static bool Covers(string name, Type type) => Within(type.Namespace, name, '.') || Within(type.FullName, name, '+');

    private static bool Within(string? full, string name, char separator) =>
        full != null && full.StartsWith(name, StringComparison.Ordinal) && (full.Length == name.Length || full[name.Length] == separator);

    private static bool HasBody(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0;
}
