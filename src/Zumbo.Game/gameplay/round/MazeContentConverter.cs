using System.Text;
using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The content packer's maze step: a maze grid ("NAME.txt") and its header ("NAME.header.json" beside it)
/// become the packed maze layout asset. A maze that does not convert or does not pass the play checks fails
/// the build.
/// </summary>
public sealed class MazeContentConverter : IContentConverter
{
    public const string HeaderSuffix = ".header.json";

    public string Name => "maze";

    public string OutputType => nameof(StageMazeData);

    public byte[] Convert(string sourcePath, string assetName)
    {
        var headerPath = Path.Combine(Path.GetDirectoryName(sourcePath) ?? ".", Path.GetFileNameWithoutExtension(sourcePath) + HeaderSuffix);
        if (!File.Exists(headerPath))
        {
            throw new InvalidDataException($"maze '{assetName}' has no header '{Path.GetFileName(headerPath)}'");
        }

        var data = MazeSourceConverter.Convert(File.ReadAllText(sourcePath), File.ReadAllText(headerPath));
        var problems = MazeValidator.Validate(data);
        if (problems.Count > 0)
        {
            throw new MazeFormatException(data.m_szName, problems);
        }

        return Encoding.UTF8.GetBytes(MazeAssetJson.Write(data));
    }
}
