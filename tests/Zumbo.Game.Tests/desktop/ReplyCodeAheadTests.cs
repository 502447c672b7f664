/*
 * Checks how ReplyCodeAhead selects methods by namespace or type name, compiles them before their
 * first call, and passes over an assembly that ships precompiled. MethodsOf turns entries into
 * methods, Prepare compiles these and counts successes and failures, and Begin starts the work for
 * a whole assembly. The small namespaces at the end are fixtures whose shapes and names matter:
 * the entries refer to them as strings, so a rename there must be repeated in the test data.
 */
using System.Reflection;
using Zumbo.Desktop;
using Zumbo.Game.Tests.Desktop.AheadFixture;
using Zumbo.Game.Tests.Desktop.AheadFixture.Inner;
using Zumbo.Game.Tests.Desktop.AheadFixture.Replies;

namespace Zumbo.Game.Tests.Desktop
{
    public sealed class ReplyCodeAheadTests
    {
        /// <summary>Which of the fixture's methods an entry covers (method names as "Type.Method").</summary>
        public static TheoryData<string, string[], string[]> Entries => new()
        {
            { "Zumbo.Game.Tests.Desktop.AheadFixture", ["Handler.Read", "Handler..ctor", "Handler.Lambda", "Deeper.Walk", "Helper.Make"], ["Handler.Open", "Reader.Walk", "Elsewhere.Skip"] },
            { "Zumbo.Game.Tests.Desktop.AheadFixture.Inner", ["Deeper.Walk"], ["Handler.Read", "Elsewhere.Skip"] },
            { "Zumbo.Game.Tests.Desktop.AheadFixture.Handler", ["Handler.Read", "Handler.Lambda"], ["Helper.Make", "Deeper.Walk"] },
            { "Zumbo.Game.Tests.Desktop.AheadFixture.Hand", [], ["Handler.Read", "Helper.Make"] },
        };

        /// <summary>
        /// An entry has to match up to the end of a name part. "AheadFixture.Hand" is the beginning
        /// of "AheadFixture.Handler" but covers nothing, and "AheadFixture" must not take in
        /// "AheadFixtureElse".
        /// </summary>
        [Theory]
        [MemberData(nameof(Entries))]
        public void An_entry_covers_its_namespace_or_type_with_the_nested_types_and_leaves_generic_and_bodiless_code_out(string entry, string[] covered, string[] left)
        {
            // A set is enough because several methods can share one short name, such as the
            // members of a lambda holder.
            var names = ReplyCodeAhead.MethodsOf(typeof(Handler).Assembly, [entry]).Select(Name).ToHashSet();

            Assert.All(covered, name => Assert.Contains(name, names));
            Assert.All(left, name => Assert.DoesNotContain(name, names));
            // Abstract and extern methods have no IL body, so there is nothing to compile ahead
            // for them.
            Assert.DoesNotContain(names, name => name.EndsWith(".Abstract", StringComparison.Ordinal) || name.EndsWith(".Native", StringComparison.Ordinal));
        }

        [Fact]
        public void Each_shipped_entry_covers_code_of_the_game_and_all_of_it_compiles()
        {
            var game = typeof(Zumbo.Game.UI.Framework.MenuManager).Assembly;
            // Entries are checked one at a time, so one that no longer matches anything after a
            // rename fails here instead of being hidden by the others.
            Assert.All(ReplyCodeAhead.Namespaces, entry => Assert.NotEmpty(ReplyCodeAhead.MethodsOf(game, [entry])));

            var (prepared, failed) = ReplyCodeAhead.Prepare(ReplyCodeAhead.MethodsOf(game, ReplyCodeAhead.Namespaces));

            Assert.True(prepared > 0);
            Assert.Equal(0, failed);
        }

        [Fact]
        public void A_prepared_method_is_not_compiled_again_at_its_first_call_through_an_interface()
        {
            // The preparation must come before the first Handle call below, or that call would
            // compile the method itself and raise the count.
            ReplyCodeAhead.Prepare(ReplyCodeAhead.MethodsOf(typeof(Handler).Assembly, ["Zumbo.Game.Tests.Desktop.AheadFixture.Replies"]));
            IReply[] replies = [new FirstReply(), new SecondReply(), new ThirdReply()];

            foreach (var reply in replies)
            {
                // The count is taken for the current thread, so methods compiled meanwhile on
                // other threads do not disturb the comparison.
                var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                _ = reply.Handle(2);
                Assert.Equal(before, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
            }
        }

        [Fact]
        public async Task Precompiled_code_is_told_from_code_without_and_is_not_compiled_ahead()
        {
            // The framework ships precompiled; the tests' own assembly is IL only.
            Assert.True(ReplyCodeAhead.IsPrecompiled(typeof(object).Assembly));
            Assert.False(ReplyCodeAhead.IsPrecompiled(typeof(Handler).Assembly));

            // The capture has to be open before Begin runs, or the line looked for below could be
            // missed.
            using var log = new Foundation.LogCapture();
            // The time limit turns work that never finishes into a failed test instead of a
            // hanging run.
            await ReplyCodeAhead.Begin(typeof(object).Assembly, workers: 1).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Contains(log.Lines, line => line.Contains("nothing compiled ahead", StringComparison.Ordinal));
        }

        /// <summary>"Handler.Lambda" for the lambdas' holder nested in Handler, else "Type.Method".</summary>
        private static string Name(MethodBase method)
        {
            // A constructor's own name is ".ctor", which is why the expected name is
            // "Handler..ctor" with two dots.
            var type = method.DeclaringType!;
            // The lambda in Handler.Read lives in a nested type whose name starts with '<', so the
            // declaring type supplies the readable part: "Handler.Lambda".
            var outer = type.DeclaringType is { } declaring && type.Name.StartsWith('<') ? declaring.Name : type.Name;
            return type.Name.StartsWith('<') ? $"{outer}.Lambda" : $"{outer}.{method.Name}";
        }
    }
}

namespace Zumbo.Game.Tests.Desktop.AheadFixture
{
    /// <summary>
    /// Abstract, yet it still has a constructor with a body, which the first entry expects to be
    /// covered.
    /// </summary>
    public abstract class Handler
    {
        /// <summary>
        /// The lambda captures nothing and is compiled as a separate method in a nested type, so
        /// covering Read alone would leave part of its work to the first call.
        /// </summary>
        public int Read(string text) => Apply(text, s => s.Length);

        /// <summary>
        /// A generic method has no single body to compile until T is known.
        /// </summary>
        public T Open<T>(T value) => value;

        public abstract void Abstract();

        private static int Apply(string text, Func<string, int> read) => read(text);
    }

    public static class Helper
    {
        public static string Make() => "made";

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getpid")]
        public static extern int Native();
    }

    public sealed class Reader<T>
    {
        public T? Walk() => default;
    }
}

namespace Zumbo.Game.Tests.Desktop.AheadFixture.Replies
{
    // Types used by no other test, so that nothing compiled their code before the test prepares it.
    public interface IReply
    {
        int Handle(int value);
    }

    /// <summary>
    /// Each reply type has its own Handle body, so each loop step of the test makes a true first
    /// call.
    /// </summary>
    public sealed class FirstReply : IReply
    {
        public int Handle(int value) => value + 1;
    }

    public sealed class SecondReply : IReply
    {
        public int Handle(int value) => value + 2;
    }

    public sealed class ThirdReply : IReply
    {
        public int Handle(int value) => value + 3;
    }
}

namespace Zumbo.Game.Tests.Desktop.AheadFixture.Inner
{
    /// <summary>
    /// Reached both by its own namespace's entry and by the entry of the enclosing AheadFixture
    /// namespace.
    /// </summary>
    public static class Deeper
    {
        public static int Walk() => 1;
    }
}

namespace Zumbo.Game.Tests.Desktop.AheadFixtureElse
{
    /// <summary>
    /// The namespace shares its leading text with AheadFixture but is not nested in it, which
    /// catches matching by bare prefix.
    /// </summary>
    public static class Elsewhere
    {
        public static int Skip() => 0;
    }
}
