/*
 * Checks that SourceUses sees a member however the source names it. Each case compiles three
 * planted files in memory: Town and Lot in content, Limits in core, and a User class in roads
 * holding the member under test. The uses found then pass through LayerTests.ReachingUp, which
 * must report those pointing at content and stay silent about core.
 */
using Busway.Core;

namespace Busway.Tests.Architecture;

/// <summary>
/// The source check of the layer test is only as good as the uses it sees: each way of naming a
/// later folder's member must show, the constants and enum values that the compiled game hides most of all.
/// </summary>
public class SourceUsesTests
{
    /// <summary>
    /// Holds a constant, a field, a property, methods, an event and a nested type, so each kind of
    /// member symbol that SourceUses accepts has a target.
    /// </summary>
    private const string Later = """
        namespace Busway.Content;
        public static class Town
        {
            public const int Width = 4;
            public static readonly int Depth = 2;
            public static int Lots => 3;
            public static int Count() => 1;
            public static int Twice(this int x) => 2 * x;
            public static event Action? Built;
            public static class Parks { public const float PathHalfWidth = 1.5f; }
        }
        public enum Lot { Empty, Park }
        """;

    /// <summary>
    /// Lies in a folder that roads may use: Limits.Max must go unreported, and MarkAttribute lets a
    /// constant appear as an attribute argument.
    /// </summary>
    private const string Earlier = """
        namespace Busway.Core;
        public static class Limits { public const int Max = 9; }
        public sealed class MarkAttribute(object value) : Attribute { public object Value { get; } = value; }
        """;

    /// <summary>
    /// The second value is the member in full under its outermost type, so PathHalfWidth appears as
    /// Town.Parks.PathHalfWidth. Null means nothing may be reported, as for a name that only occurs
    /// inside a string.
    /// </summary>
    [Theory]
    [InlineData("int F() => Town.Width;", "Busway.Content.Town.Width")]
    [InlineData("const int W = Town.Width + 1;", "Busway.Content.Town.Width")]
    [InlineData("[Busway.Core.Mark(Town.Width)] int P { get; set; }", "Busway.Content.Town.Width")]
    [InlineData("void F(int w = Town.Width) { }", "Busway.Content.Town.Width")]
    [InlineData("int F(int x) { switch (x) { case Town.Width: return 1; } return 0; }", "Busway.Content.Town.Width")]
    [InlineData("bool F(int x) => x is Town.Width;", "Busway.Content.Town.Width")]
    [InlineData("int F() => Width;", "Busway.Content.Town.Width")]
    [InlineData("string F() => nameof(Town.Width);", "Busway.Content.Town.Width")]
    [InlineData("int F() => (int)Lot.Park;", "Busway.Content.Lot.Park")]
    [InlineData("float F() => Town.Parks.PathHalfWidth;", "Busway.Content.Town.Parks.PathHalfWidth")]
    [InlineData("class Inner { int F() => Town.Width; }", "Busway.Content.Town.Width")]
    [InlineData("int F() => Town.Depth;", "Busway.Content.Town.Depth")]
    [InlineData("int F() => Town.Lots;", "Busway.Content.Town.Lots")]
    [InlineData("int F() => Town.Count();", "Busway.Content.Town.Count")]
    [InlineData("int F() => 3.Twice();", "Busway.Content.Town.Twice")]
    [InlineData("void F() => Town.Built += () => { };", "Busway.Content.Town.Built")]
    [InlineData("int F() => Limits.Max;", null)]
    [InlineData("string F() => \"Town.Width\";", null)]
    public void A_member_of_a_later_folder_named_in_the_source_is_reported_for_the_outermost_user(string member, string? reported)
    {
        // The using static line is what lets the row with a bare Width bind to Town.Width.
        var user = "using Busway.Content; using Busway.Core; using static Busway.Content.Town;\nnamespace Busway.Roads;\npublic class User { " + member + " }";
        // The game's assembly lends its references but is itself left out of them, so its own
        // types cannot clash with the planted ones.
        var source = SourceUses.Of(SourceCompilation.Of("Planted", typeof(SceneIndex).Assembly,
            [("content/Town.cs", Later), ("core/Limits.cs", Earlier), ("roads/User.cs", user)]));

        // Checked first because a snippet that fails to bind would hide its use, and a null row
        // would then pass for the wrong reason.
        Assert.Empty(source.Errors);
        // The whole list is compared, so an extra report fails as surely as a missing one.
        Assert.Equal(reported == null ? [] : ["Busway.Roads.User (roads) uses " + reported + " (content)"], LayerTests.ReachingUp(source.Uses));
    }
}
