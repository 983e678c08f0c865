using ChibiStudio.Character.ContactSheets;
using ChibiStudio.Tests.Shell;

namespace ChibiStudio.Tests.Character;

public class ContactSheetCommandTests
{
    [Fact]
    public void Writes_one_sheet_per_category_an_icon_sheet_and_a_hair_colour_sheet()
    {
        var dir = Path.Combine(Path.GetTempPath(), "chibi-sheets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var code = ContactSheetCommand.Run(new[] { "--contact-sheets", dir, "--content", TestApp.ContentRoot });
            Assert.Equal(0, code);
            var sheets = Directory.GetFiles(dir, "*.png").Select(Path.GetFileName).ToList();
            Assert.Equal(21, sheets.Count);
            Assert.Contains("00-Skins.png", sheets);
            Assert.Contains("18-Ears.png", sheets);
            Assert.Contains("icons.png", sheets);
            Assert.Contains("hair-colors.png", sheets);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Missing_folder_argument_is_refused()
    {
        Assert.Equal(2, ContactSheetCommand.Run(new[] { "--contact-sheets" }));
    }
}
