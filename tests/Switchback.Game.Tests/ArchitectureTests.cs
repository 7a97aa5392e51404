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

    /// <summary>Namespaces outside the game's own that belong to a folder: the ad wrappers keep their studio's.</summary>
    private static readonly Dictionary<string, string[]> Guests = new() { ["Ads"] = ["Tessel"] };

    private static readonly System.Reflection.Assembly Game = typeof(GlobalData).Assembly;

    public static TheoryData<string> Folders => [.. Order];

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_nothing_of_the_folders_above_it(string folder)
    {
        var above = Order.Skip(Array.IndexOf(Order, folder) + 1).SelectMany(NamespacesOf).ToArray();

        var result = TypesOf(folder).ShouldNot().HaveDependencyOnAny(above).GetResult();

        Assert.True(result.IsSuccessful, $"{folder} uses a folder above it in: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void Every_namespace_of_the_game_has_its_place_in_the_order()
    {
        var placed = Order.SelectMany(NamespacesOf).ToArray();
        var unplaced = Game.GetTypes()
            .Select(t => t.Namespace ?? "")
            // The compiler's own attribute types carry no namespace or the platform's.
            .Where(ns => ns.Length > 0 && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal))
            .Where(ns => !placed.Any(p => ns == p || ns.StartsWith(p + ".", StringComparison.Ordinal)))
            .Distinct()
            .ToList();

        Assert.Empty(unplaced);
    }

    [Fact]
    public void The_ads_folder_takes_in_the_ad_wrappers_and_the_check_sees_their_references()
    {
        var ads = TypesOf("Ads").GetTypes().Select(t => t.Name).ToList();
        var uses = Types.InAssembly(Game).That().HaveName("ADCtrl").Should().HaveDependencyOn("Tessel").GetResult();

        Assert.Contains("AdManager", ads);
        Assert.Contains("ADCtrl", ads);
        Assert.True(uses.IsSuccessful);
    }

    private static IEnumerable<string> NamespacesOf(string folder) => [Root + folder, .. Guests.GetValueOrDefault(folder, [])];

    private static PredicateList TypesOf(string folder)
    {
        var namespaces = NamespacesOf(folder).ToArray();
        var types = Types.InAssembly(Game).That().ResideInNamespace(namespaces[0]);
        foreach (var guest in namespaces.Skip(1))
            types = types.Or().ResideInNamespace(guest);
        return types;
    }

    [Fact]
    public void The_check_sees_the_references_that_go_down()
    {
        var result = Types.InAssembly(Game).That().HaveName("UICtrl").Should().HaveDependencyOn(Root + "Score").GetResult();

        Assert.True(result.IsSuccessful);
    }
}
