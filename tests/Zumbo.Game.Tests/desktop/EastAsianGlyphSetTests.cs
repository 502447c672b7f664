/*
 * Checks which codepoints the glyph set holds as texts are added: printable ASCII at first, then
 * single characters or whole blocks. Add returns whether the set grew.
 */
using Zumbo.Desktop.Rendering;

namespace Zumbo.Game.Tests.Desktop;

public sealed class EastAsianGlyphSetTests
{
    [Fact]
    public void It_starts_with_the_printable_ASCII_characters_only()
    {
        var set = new EastAsianGlyphSet();

        // 95 codepoints from 32 give 32 to 126, space to tilde.
        Assert.Equal(Enumerable.Range(32, 95), set.Codepoints);
    }

    [Fact]
    public void The_language_lists_names_add_their_own_characters_and_nothing_else()
    {
        var set = new EastAsianGlyphSet();

        Assert.True(set.Add("日本語"));
        Assert.True(set.Add("한국어"));

        // Three characters from each name make 101 in all; a kana block would have added far more.
        Assert.Equal(95 + 6, set.Codepoints.Length);
        Assert.Contains('語', set.Codepoints);
        Assert.DoesNotContain('あ', set.Codepoints);
    }

    [Theory]
    [InlineData("ひらがな", 0x3000, 0x30FF)]
    [InlineData("、", 0x3000, 0x30FF)]
    [InlineData("ＡＢ", 0xFF01, 0xFF9F)]
    public void A_character_of_the_kana_or_full_width_blocks_brings_its_whole_block(string text, int first, int last)
    {
        var set = new EastAsianGlyphSet();

        Assert.True(set.Add(text));

        Assert.All(Enumerable.Range(first, last - first + 1), c => Assert.Contains(c, set.Codepoints));
        // The first range adds 256 codepoints, for 351 in all, and the full-width range adds 159,
        // for 254.
        Assert.Equal(95 + (last - first + 1), set.Codepoints.Length);
        Assert.Equal(set.Codepoints.Order(), set.Codepoints);
    }

    [Fact]
    public void The_up_front_characters_of_a_player_reading_the_face_bring_every_whole_block()
    {
        var set = new EastAsianGlyphSet();

        Assert.True(set.Add(EastAsianGlyphSet.BlockOpeners));

        var blocks = EastAsianGlyphSet.Blocks.SelectMany(b => Enumerable.Range(b.First, b.Last - b.First + 1)).ToArray();
        Assert.All(blocks, c => Assert.Contains(c, set.Codepoints));
        // The sum holds only while the blocks overlap neither each other nor ASCII.
        Assert.Equal(95 + blocks.Length, set.Codepoints.Length);
    }

    [Fact]
    public void Known_characters_change_nothing_and_keep_the_same_array()
    {
        var set = new EastAsianGlyphSet();
        set.Add("日本語 カタカナ");
        var codepoints = set.Codepoints;

        // 語 was added by itself, カ came with its block, and the rest is ASCII.
        Assert.False(set.Add("語カ abc"));
        Assert.Same(codepoints, set.Codepoints);
    }
}
