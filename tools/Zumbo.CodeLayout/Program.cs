using Zumbo.CodeLayout;

// The ahead-of-time compiler's code layout for the window's start: which of our methods run from the launch to the
// hub, recorded from a running window, and the profile made from that list at build time.
//   record PID DIR ASSEMBLY...      the methods of each ASSEMBLY (e.g. Zumbo.Game) process PID has run, in DIR/ASSEMBLY.txt
//   profile ASSEMBLY_PATH LIST OUT  the compiler's profile naming LIST's methods of that assembly, written to OUT
//   show PROFILE                   the methods a profile names
switch (args.FirstOrDefault())
{
    case "record" when args.Length >= 4:
        foreach (var (assembly, methods) in Recorder.MethodsRun(int.Parse(args[1]), args[3..]))
        {
            File.WriteAllLines(Path.Combine(args[2], assembly + ".txt"), methods);
            Console.WriteLine($"{methods.Count} methods of {assembly} run, in {Path.Combine(args[2], assembly + ".txt")}");
        }
        return 0;
    case "profile" when args.Length == 4:
        var output = new MemoryStream();
        var result = ProfileWriter.Write(args[1], File.ReadLines(args[2]), output);
        // Written only when it changed: the compiler's step is redone whenever its profile is newer than its output.
        if (!File.Exists(args[3]) || !File.ReadAllBytes(args[3]).AsSpan().SequenceEqual(output.ToArray()))
            File.WriteAllBytes(args[3], output.ToArray());
        // A method renamed or removed since the list was recorded is only laid out with the rest: said, not fatal.
        Console.WriteLine($"code layout: {result.Named} methods named in {args[3]}, {result.Missing.Count} listed ones no longer found");
        return 0;
    case "show" when args.Length == 2:
        using (var profile = File.OpenRead(args[1]))
            foreach (var method in ProfileWriter.Read(profile)) Console.WriteLine(method);
        return 0;
    default:
        Console.Error.WriteLine("usage: record PID DIR ASSEMBLY... | profile ASSEMBLY_PATH LIST OUT | show PROFILE");
        return 2;
}
