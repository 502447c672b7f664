/*
 * Checks that RecordWriter escapes quotes, backslashes and control characters but leaves accents,
 * markup signs, Chinese and emoji as they are.
 */
using System.Text;
using Zumbo.Game.Backend.Records;

namespace Zumbo.Game.Tests.Backend.Records;

public class RecordWriterTests
{
    [Fact]
    public void Escapes_only_what_json_requires()
    {
        var text = RecordWriter.Build(w => w.StartObject()
            .Text("n", "Zoë <b>&'\u00e9\u4e2d\ud83d\ude00\"\\\n\t\u0001")
            .IntOrNull("m", null)
            .Flag("f", true)
            .Int("i", -12)
            .EndObject());

        var expected = "{\"n\":\"Zoë <b>&'\u00e9\u4e2d\ud83d\ude00\\\"\\\\\\n\\t\\u0001\",\"m\":null,\"f\":true,\"i\":-12}";
        // Comparing bytes shows the exact UTF-8 output, including the null member.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(text));
    }
}
