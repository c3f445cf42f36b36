/*
 * Checks StateReach.Find against small private sample classes. Samples in the first theory each
 * get at class-level state by a different route, such as a constructor, a lambda body, an override
 * or an iterator, and the path found must end in the member named. Samples in the second theory
 * keep to locals and their own fields, and the answer must be null. The tests hand over only the
 * types and do not call Run themselves.
 */
using Chess.Ai;
using Chess.Platform;
using Chess.Rules;
using Chess.Tests;

namespace Chess.Game.Tests.Support;

/// <summary>
/// The finder that decides which test classes run beside others: every way into the game's
/// class-level state is found however deep it lies, and code that keeps to its own objects is not
/// held back.
/// </summary>
public sealed class StateReachTests
{
    /// <summary>
    /// Only the end of the path is compared, so the steps in between may change freely. Singleton`1
    /// is the runtime's name for a generic type with one type parameter.
    /// </summary>
    [Theory]
    [InlineData(typeof(WritesTheModeSwitch), "HomeScreenHandler.vsComp")]
    [InlineData(typeof(StartsAHost), "Engine.Current")]
    [InlineData(typeof(NumbersASide), "Player.playerID")]
    [InlineData(typeof(WritesInALambda), "Player.playerID")]
    [InlineData(typeof(WritesInAnOverride), "GameController.isKilling")]
    [InlineData(typeof(WritesInAnIterator), "HomeScreenHandler.vsComp")]
    [InlineData(typeof(RedirectsTheConsole), "Console.SetOut")]
    [InlineData(typeof(ReadsAFen), "Singleton`1._instance")]
    public void A_way_into_the_class_level_state_is_found_with_what_it_writes(Type testClass, string written)
    {
        var path = StateReach.Find(testClass);
        Assert.NotNull(path);
        Assert.EndsWith(written, path);
    }

    [Theory]
    [InlineData(typeof(KeepsToItsOwnObjects))]
    [InlineData(typeof(CachesALambda))]
    [InlineData(typeof(SearchesAPositionOfItsOwn))]
    public void Code_that_keeps_to_its_own_objects_is_free_to_run_beside_others(Type testClass) =>
        Assert.Null(StateReach.Find(testClass));

    private sealed class WritesTheModeSwitch
    {
        public static void Run() => HomeScreenHandler.vsComp = true;
    }

    private sealed class StartsAHost
    {
        public static void Run()
        {
            // Nothing is written in this body: the finder has to follow the host's own code to
            // arrive at Engine.Current.
            using var host = new HeadlessHost();
        }
    }

    private sealed class NumbersASide
    {
        public static object Run() => new Player(null, default, 0);
    }

    private sealed class WritesInALambda
    {
        /// <summary>
        /// Run only creates the delegate and does not invoke it, so following plain calls would
        /// miss the increment.
        /// </summary>
        public static Func<int> Run() => () => Player.playerID++;
    }

    private abstract class Step
    {
        public abstract void Take();
    }

    private sealed class KillingStep : Step
    {
        public override void Take() => Chess.Match.GameController.isKilling = true;
    }

    // Only the base is named here; the override that writes is found among the game's types.
    private sealed class WritesInAnOverride
    {
        public static void Run(Step step) => step.Take();
    }

    private sealed class WritesInAnIterator
    {
        public static IEnumerable<int> Run()
        {
            // An iterator's body does not run when Run is called but when the sequence is
            // enumerated, so the write lies outside the plain call.
            HomeScreenHandler.vsComp = false;
            yield return 1;
        }
    }

    private sealed class RedirectsTheConsole
    {
        public static void Run() => Console.SetOut(TextWriter.Null);
    }

    private sealed class ReadsAFen
    {
        public static object Run() => Chess.Notation.Fen.Parse(Chess.Notation.Fen.Opening);
    }

    private sealed class KeepsToItsOwnObjects
    {
        private int count;

        public int Run() => ++count + new List<int> { 1, 2 }.Sum();
    }

    private sealed class CachesALambda
    {
        /// <summary>
        /// C# keeps a lambda that captures nothing in a static field, so even this method stores to
        /// a static. That must not count as shared state.
        /// </summary>
        public static int Run(IEnumerable<int> values) => values.Select(v => v * 2).Sum();
    }

    private sealed class SearchesAPositionOfItsOwn
    {
        public static bool Run()
        {
            var table = new TranspositionTable(10);
            table.Clear();
            return new SearchPosition() is not null;
        }
    }
}
