using Zumbo.Engine.Storage;
using Zumbo.Engine.WriterProcess;

// Usage: Zumbo.Engine.WriterProcess <file> <payload bytes>
// Rewrites <file> through AtomicFile with ever higher versions until killed.
if (args.Length != 2 || !int.TryParse(args[1], out var size))
{
    Console.Error.WriteLine("usage: <file> <payload bytes>");
    return 2;
}

var path = args[0];
var version = File.Exists(path) ? Math.Max(0, VersionedPayload.Check(File.ReadAllBytes(path))) : 0;
Console.Out.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    version++;
    AtomicFile.WriteAllBytes(path, VersionedPayload.Make(version, size));
}
