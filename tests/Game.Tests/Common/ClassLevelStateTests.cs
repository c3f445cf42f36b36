using System.Reflection;
using System.Runtime.CompilerServices;
using Chess.Match;
using Chess.Platform;

namespace Chess.Game.Tests.Common;

/// <summary>
/// Matches on threads of their own share the process: every class-level value of the game that
/// changes must be kept per set of values (<see cref="StaticValue{T}"/>) or per thread, or a
/// match on one thread would see another's.
/// </summary>
public sealed class ClassLevelStateTests
{
    [Fact]
    public void Every_changing_class_level_value_of_the_game_is_kept_per_set_or_per_thread()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var shared = new[] { typeof(GameController).Assembly, typeof(Engine).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Order()
            .ToList();

        // The one exception: the numbering of the values themselves, shared by every set.
        Assert.Equal(["Chess.Platform.StaticState.values"], shared);
    }
}
