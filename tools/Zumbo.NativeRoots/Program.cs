using Zumbo.NativeRoots;

// Writes the roots an ahead-of-time build of the desktop game needs, from the assemblies of a normal build:
//   usage: Zumbo.NativeRoots BUILD_DIR ENGINE_OUT GAME_OUT RDXML_OUT
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: Zumbo.NativeRoots BUILD_DIR ENGINE_OUT GAME_OUT RDXML_OUT");
    return 2;
}

var build = Path.GetFullPath(args[0]);
var assemblies = new AssemblyFolder(build);
var engine = assemblies.Load("Zumbo.Engine");
var game = assemblies.Load("Zumbo.Game");
var engineShapes = ValueShapes.Of(engine);
var gameShapes = ValueShapes.Of(game);
RootsWriter.WriteShapes(args[1], "Zumbo.Engine", engineShapes, enums: []);
RootsWriter.WriteShapes(args[2], "Zumbo.Game", gameShapes, enums: [.. Enumerations.Of(engine, game), .. Enumerations.Of(game, game)]);
RootsWriter.WriteDirectives(args[3], [.. ConstructorConverters.Of(engine), .. ConstructorConverters.Of(game)]);
Console.WriteLine($"native roots: {engineShapes.Count} + {gameShapes.Count} value shapes, {ConstructorConverters.Of(engine).Count + ConstructorConverters.Of(game).Count} constructor converters");
return 0;
