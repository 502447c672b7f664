using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop;

/// <summary>
/// Compiles the code that handles the backend's replies before the first reply needs it, on background threads of
/// the lowest priority: the records' readers, the requests' handlers and their lambdas, and the managers that take the
/// login's and the hub's replies. The unseen start-up rehearsal is offline and handles no reply, so without this the
/// frames in which the login's replies (under the bundles popup) and the hub's (after a round's results) are first
/// handled compiled them, 150–350 methods a frame in a build without precompiled code. Nothing is run: each method is
/// only made ready, as its first call would make it.
/// </summary>
public static class ReplyCodeAhead
{
    /// <summary>
    /// The namespaces whose code the replies run, in the order they are first needed: the login's replies under the
    /// bundles popup (the records, the economy, bundles, store and mazes they fill, the saved records' generated
    /// readers), then what the hub's replies reach (the tournaments, the story's star safe, the rewards' bar, the
    /// events).
    /// </summary>
    public static readonly string[] Namespaces =
    [
        "Zumbo.Game.Backend",
        "Zumbo.Game.Account",
        "Zumbo.Game.Modes.Adventure",
        "Zumbo.Game.Economy",
        "Zumbo.Game.Bundles",
        "Zumbo.Game.Store",
        "Zumbo.Game.Modes.Mazes",
        "Zumbo.Game.Foundation.Startup",
        "Zumbo.Game.Persistence",
        "Zumbo.Game.Modes.ClassicTournament",
        "Zumbo.Game.Modes.Story",
        "Zumbo.Game.Meta",
        "Zumbo.Game.Modes.Events",
    ];

    /// <summary>
    /// Starts the compilation on <paramref name="workers"/> background threads of the lowest priority, which take the
    /// methods in their order; the task ends when every method is ready.
    /// </summary>
    public static Task Begin(Assembly assembly, int workers)
    {
        // An ahead-of-time build has nothing left to compile. Nor, nearly, has a build whose game code is precompiled:
        // preparing its 21,000 methods there mostly loaded the types and entry points of the many that the replies
        // never reach (6-8 MB of the window's resident memory at the hub), while the frames that first handle the
        // replies compile about as much either way.
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return Task.CompletedTask;
        }

        // Looked at off the window's thread: reading the file's headers compiles the reader's own code first.
        return Task.Run(() =>
        {
            if (IsPrecompiled(assembly))
            {
                EngineLog.Info("start-up: the replies' code is precompiled; nothing compiled ahead");
                return Task.CompletedTask;
            }

            return CompileAhead(assembly, workers);
        });
    }

    private static Task CompileAhead(Assembly assembly, int workers)
    {
        // Listed by the first worker to start (the others wait for the list), not on the caller's thread.
        var methods = new Lazy<MethodBase[]>(() => [.. MethodsOf(assembly, Namespaces)]);
        var clock = Stopwatch.StartNew();
        var next = -1;
        var prepared = 0;
        var failed = 0;
        var done = Enumerable.Range(0, workers).Select(_ => Run(() =>
        {
            var (ok, notOk) = Prepare(Take(methods.Value, () => Interlocked.Increment(ref next)));
            Interlocked.Add(ref prepared, ok);
            Interlocked.Add(ref failed, notOk);
        })).ToArray();
        return Task.WhenAll(done).ContinueWith(
            _ => EngineLog.Info($"start-up: the replies' code compiled ahead, {prepared} methods ({failed} could not be) in {clock.ElapsedMilliseconds} ms on {workers} threads"),
            TaskScheduler.Default);
    }

    /// <summary>Whether <paramref name="assembly"/>'s file carries precompiled code (a ReadyToRun image) beside its IL.</summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An assembly without a file of its own (the native build) reads as not precompiled: its code is compiled already.")]
    public static bool IsPrecompiled(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location))
        {
            return false;
        }

        using var pe = new PEReader(File.OpenRead(assembly.Location));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    /// <summary>The methods at the indices <paramref name="nextIndex"/> gives, until it passes the end.</summary>
    private static IEnumerable<MethodBase> Take(MethodBase[] methods, Func<int> nextIndex)
    {
        for (var i = nextIndex(); i < methods.Length; i = nextIndex())
        {
            yield return methods[i];
        }
    }

    /// <summary>Runs <paramref name="work"/> on a background thread of its own at the lowest priority (a failure is logged).</summary>
    private static Task Run(Action work)
    {
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            try
            {
                BackgroundThreadPriority.LowerCurrentThread();
                work();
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
