using NetArchTest.Rules;
using Switchback.Game.Common;

namespace Switchback.Game.Tests;

/// <summary>
/// The game's folders depend one way only, lowest first; a lower folder tells a higher one through
/// world events. A new folder must take its place in the order before anything may use it.
/// </summary>
public class ArchitectureTests
{
    private const string Root = "Switchback.Game.";

    private static readonly string[] Order =
        ["Common", "Platform", "Audio", "Market", "Wallet", "Stage", "Run", "Score", "Ads", "Frontend", "Scenes"];

    private static readonly System.Reflection.Assembly Game = typeof(GlobalData).Assembly;

    public static TheoryData<string> Folders => [.. Order];

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_nothing_of_the_folders_above_it(string folder)
    {
        var above = Order.Skip(Array.IndexOf(Order, folder) + 1).Select(f => Root + f).ToArray();

        var result = Types.InAssembly(Game).That().ResideInNamespace(Root + folder).ShouldNot().HaveDependencyOnAny(above).GetResult();

        Assert.True(result.IsSuccessful, $"{folder} uses a folder above it in: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void Every_namespace_of_the_game_has_its_place_in_the_order()
    {
        var placed = Order.Select(f => Root + f).ToArray();
        var unplaced = Game.GetTypes()
            .Select(t => t.Namespace ?? "")
            .Where(ns => ns.StartsWith(Root, StringComparison.Ordinal) && !placed.Any(p => ns == p || ns.StartsWith(p + ".", StringComparison.Ordinal)))
            .Distinct()
            .ToList();

        Assert.Empty(unplaced);
    }

    [Fact]
    public void The_check_sees_the_references_that_go_down()
    {
        var result = Types.InAssembly(Game).That().HaveName("UICtrl").Should().HaveDependencyOn(Root + "Score").GetResult();

        Assert.True(result.IsSuccessful);
    }
}
