/*
 * Checks that SystemFonts.Find locates a font by file name at several folder depths, in a
 * temporary tree deleted afterwards.
 */
using Farshot.Desktop.Text;

namespace Farshot.Desktop.Tests;

public class SystemFontsTests
{
    [Theory]
    [InlineData("truetype/dejavu")]
    [InlineData("TTF")]
    [InlineData("some/deeper/vendor")]
    public void Fonts_are_found_in_the_usual_layouts(string layout)
    {
        string root = Path.Combine(Path.GetTempPath(), $"farshot-fonts-{Guid.NewGuid():N}");
        string folder = Path.Combine(root, layout);
        Directory.CreateDirectory(folder);
        // One byte is enough, since the search goes by name.
        File.WriteAllBytes(Path.Combine(folder, SystemFonts.Regular), [0]);
        try
        {
            // The first root does not exist, so the search has to carry on to the second.
            Assert.Equal(Path.Combine(folder, SystemFonts.Regular), SystemFonts.Find(SystemFonts.Regular, [Path.Combine(root, "missing"), root]));
            Assert.Null(SystemFonts.Find(SystemFonts.Bold, [root]));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
