/*
 * Feeds the opening text of SVG files, as UTF-8 bytes, to SvgViewBox.TryRead. One theory expects
 * the width and height of the root element's viewBox, the other expects a refusal with an exact
 * problem text, so rewording a message breaks these tests.
 */
using System.Text;
using PetSalon.Platform.Rendering;

namespace PetSalon.Tests.Rendering;

public class SvgViewBoxTests
{
    /// <summary>
    /// The cases cover single quotes, commas mixed with spaces, and a byte order mark, comment and
    /// doctype before the root. They also cover a closing bracket inside a quoted entity, a
    /// prefixed root name, and a viewBox quoted inside another attribute. Only the last two numbers
    /// are the size: 10 -5 200 100 gives 200 by 100, and 3e2 reads as 300.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1280\" height=\"720\" viewBox=\"0 0 1280 720\"><rect/></svg>", 1280f, 720f)]
    [InlineData("<svg viewBox='0,0,64.5,32'/>", 64.5f, 32f)]
    [InlineData("\uFEFF<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<!-- drawn for the salon -->\n<!DOCTYPE svg PUBLIC \"-//W3C//DTD SVG 1.1//EN\" \"x.dtd\">\n<svg\n  xmlns=\"http://www.w3.org/2000/svg\"\n  viewBox = \" 10 -5 ,200  100 \">", 200f, 100f)]
    [InlineData("<!DOCTYPE svg [ <!ENTITY a \"b>\"> ]><svg:svg xmlns:svg=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 3e2 40\">", 300f, 40f)]
    [InlineData("<svg data-note=\"viewBox='0 0 1 1'\" viewBox=\"0 0 50 60\">", 50f, 60f)]
    public void The_size_is_the_root_viewBox(string head, float width, float height)
    {
        // The problem text is the assertion's message, so a failing case says why the reader
        // refused it.
        Assert.True(SvgViewBox.TryRead(Encoding.UTF8.GetBytes(head), out var w, out var h, out var problem), problem);
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// A wrong count of numbers, a zero or negative size, a word, and 1e40, which is beyond the
    /// range of a float, share one answer with a missing viewBox and a root that is not svg. Broken
    /// markup gets a text of its own.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">", SvgViewBox.NoViewBox)]
    [InlineData("<svg viewBox=\"0 0 10\">", SvgViewBox.NoViewBox)]
    [InlineData("<svg viewBox=\"0 0 10 10 10\">", SvgViewBox.NoViewBox)]
    [InlineData("<svg viewBox=\"0 0 0 10\">", SvgViewBox.NoViewBox)]
    [InlineData("<svg viewBox=\"0 0 -4 10\">", SvgViewBox.NoViewBox)]
    [InlineData("<svg viewBox=\"0 0 wide 10\">", SvgViewBox.NoViewBox)]
    [InlineData("<svg viewBox=\"0 0 1e40 10\">", SvgViewBox.NoViewBox)]
    [InlineData("<html viewBox=\"0 0 10 10\">", SvgViewBox.NoViewBox)]
    [InlineData("", "the file has no element")]
    [InlineData("just some text", "text before the svg element")]
    [InlineData("<!-- never closed <svg viewBox=\"0 0 10 10\">", "the file's head is cut short")]
    [InlineData("<svg viewBox=\"0 0 10 1", "the svg element is cut short")]
    [InlineData("<svg viewBox=0 0 10 10>", "an attribute of the svg element is not quoted")]
    [InlineData("<svg hidden viewBox=\"0 0 10 10\">", "an attribute of the svg element has no value")]
    public void A_head_without_a_usable_size_says_what_is_wrong(string head, string problem)
    {
        Assert.False(SvgViewBox.TryRead(Encoding.UTF8.GetBytes(head), out _, out _, out var said));
        Assert.Equal(problem, said);
    }
}
