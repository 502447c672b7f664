/*
 * Guards the chain from the recorded method lists to the Release build's code layout.
 * ProfileWriter turns a list and an assembly into a profile, and the tests read it back to see
 * which methods it names. The fixture types supply signature shapes whose expected text is spelled
 * out, while the last test reads only the project file and builds nothing. The lists are found by
 * climbing from the test output folder to the repository's root.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Zumbo.CodeLayout;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// The Release build's precompiled code is laid out by the lists in src/Zumbo.Desktop/code-layout/ (the methods a
/// run from the launch to the hub ran): the hub's resident memory rests on them, and nothing else notices when the
/// layout goes or the lists no longer name the code.
/// </summary>
public sealed class CodeLayoutProfileTests
{
    /// <summary>
    /// Filled when the class is initialised, so a root that is not found shows up as a type
    /// initialisation error around the exception RepoRoot throws.
    /// </summary>
    private static readonly string s_lists = Path.Combine(RepoRoot(), "src", "Zumbo.Desktop", "code-layout");

    public static TheoryData<string> Assemblies => new() { "Zumbo.Game", "Zumbo.Engine", "Zumbo.Server", "Zumbo.Desktop" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void A_profile_names_each_listed_method_of_its_assembly_and_leaves_the_rest_out(string assembly)
    {
        var listed = File.ReadAllLines(Path.Combine(s_lists, assembly + ".txt"));
        // A method no assembly has, added to the list to prove that an unmatched line is reported
        // as missing rather than dropped or written.
        var unknown = "Zumbo.Nowhere.Gone::Method(int32):void";
        using var profile = new MemoryStream();

        var result = ProfileWriter.Write(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"), [.. listed, unknown], profile);
        profile.Position = 0;
        var named = ProfileWriter.Read(profile);

        // The count reported while writing must match what is read back. Further down, named and
        // missing together must reach 98 percent of the list: of 1000 lines, about 20 may drop out
        // as generic without being reported.
        Assert.Equal(result.Named, named.Count);
        Assert.Contains(unknown, result.Missing);
        Assert.All(named, method => Assert.Contains(method, listed));
        // Only generic code (compiled per instantiation) and what the assembly no longer has are left out.
        Assert.True(named.Count + result.Missing.Count >= listed.Length * 0.98, $"{named.Count} of {listed.Length} named");
    }

    [Fact]
    public void A_profile_copies_each_signature_shape_and_leaves_generic_code_out()
    {
        var assembly = typeof(CodeLayoutFixture.Shapes).Assembly.Location;
        using var pe = new PEReader(File.OpenRead(assembly));
        var md = pe.GetMetadataReader();
        // Takes every method definition in the fixture's namespace, constructors included, so a
        // method added there joins the comparison below by itself.
        var fixture = md.MethodDefinitions.Select(h => MethodText.Of(md, h))
            .Where(text => text.StartsWith("Zumbo.Game.Tests.Desktop.CodeLayoutFixture.", StringComparison.Ordinal)).ToList();
        using var profile = new MemoryStream();

        ProfileWriter.Write(assembly, fixture, profile);
        profile.Position = 0;
        var named = ProfileWriter.Read(profile);

        string[] shapes =
        [
            "Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes::Grid(int32[,]):int32",
            "Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes::First(int32[]):int32&",
            "Zumbo.Game.Tests.Desktop.CodeLayoutFixture.IShape::Length(System.Numerics.Vector2& modreq(System.Runtime.InteropServices.InAttribute)):single",
            "Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes::Count(System.Collections.Generic.Dictionary`2<string,System.Collections.Generic.List`1<System.ValueTuple`2<int32,string>>>,System.Nullable`1<System.Numerics.Vector2>&):int32",
            "Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes::Zumbo.Game.Tests.Desktop.CodeLayoutFixture.IShape.Corners():int32",
            "Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes/Inner::Name(Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes,Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes/Inner[],System.Action`1<Zumbo.Game.Tests.Desktop.CodeLayoutFixture.Shapes/Inner>):string",
        ];
        // Checks the text of each signature first; otherwise a wrong text could pass below, where
        // both sides come from the same MethodText output.
        Assert.All(shapes, shape => Assert.Contains(shape, fixture));
        // The sequences are compared in order, so the profile must also keep the order of the
        // list. The two exclusions are the fixture's generic method and generic type; another
        // generic one would need its own.
        Assert.Equal(fixture.Where(text => !text.Contains("Echo<1>", StringComparison.Ordinal) && !text.Contains("Box`1", StringComparison.Ordinal)), named);
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Each_list_still_names_the_code_of_its_assembly(string assembly)
    {
        // Renamed or removed methods only lose their place; once most of a list is gone, record it again
        // (tools/code-layout-record.sh).
        var listed = File.ReadAllLines(Path.Combine(s_lists, assembly + ".txt"));

        // Only the report of missing methods matters here, so the profile itself is thrown away.
        var result = ProfileWriter.Write(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"), listed, Stream.Null);

        // An empty list would pass the next check, as 0 missing is within 0 / 5; this one rules
        // that out.
        Assert.True(listed.Length > 100, $"{listed.Length} methods listed");
        // A fifth may be gone, rounded down: of 250 listed methods, 50 may be missing and 51 fail.
        Assert.True(result.Missing.Count <= listed.Length / 5, $"{result.Missing.Count} of {listed.Length} listed methods are gone, e.g. {result.Missing.FirstOrDefault()}");
    }

    [Fact]
    public void The_release_build_lays_its_code_out_by_the_profiles()
    {
        var project = XDocument.Load(Path.Combine(RepoRoot(), "src", "Zumbo.Desktop", "Zumbo.Desktop.csproj"));
        // Joined and split again so that the layout switch has to match a whole argument. The
        // element names carry no XML namespace, so a project file that declared one would yield
        // nothing and fail.
        var arguments = string.Join(";", project.Descendants("PublishReadyToRunCrossgen2ExtraArgs").Select(e => e.Value));
        var profiles = project.Descendants("PublishReadyToRunPgoFiles").Select(e => e.Attribute("Include")?.Value ?? "");

        Assert.Contains("--method-layout:HotCold", arguments.Split(';'));
        Assert.Contains(profiles, include => include.EndsWith(".mibc", StringComparison.Ordinal));
    }

    private static string RepoRoot()
    {
        // Climbs one folder at a time until the solution file is found; past the drive's root the
        // parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository's root (Zumbo.slnx) above " + AppContext.BaseDirectory);
    }
}
