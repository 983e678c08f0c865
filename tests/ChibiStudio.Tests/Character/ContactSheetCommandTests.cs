/*
 * Runs the contact sheet command on the real content and checks its exit code and the files it
 * leaves. The full run writes into its own temporary folder, which is removed even when an
 * assertion fails; the other test covers the command line without a folder.
 */
using ChibiStudio.Character.ContactSheets;
using ChibiStudio.Tests.Shell;

namespace ChibiStudio.Tests.Character;

public class ContactSheetCommandTests
{
    [Fact]
    public void Writes_one_sheet_per_category_and_the_icon_hair_colour_and_hat_sheets()
    {
        var dir = Path.Combine(Path.GetTempPath(), "chibi-sheets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var code = ContactSheetCommand.Run(new[] { "--contact-sheets", dir, "--content", TestApp.ContentRoot });
            Assert.Equal(0, code);
            var sheets = Directory.GetFiles(dir, "*.png").Select(Path.GetFileName).ToList();
            // a sheet per category that has items, a page per set, and the icon, hair and pair sheets
            var sets = ChibiStudio.Character.CatalogueLoader.Load(Path.Combine(TestApp.ContentRoot, "catalogue")).Sets;
            // The 19 are the category sheets, then comes one page per set, and the 5 are the two
            // icon sheets, hair colours, hats over ears and emotions with mouths. Four sets would
            // make 28 files.
            Assert.Equal(19 + sets.Length + 5, sheets.Count);
            // Set pages are numbered from 0 in catalogue order, and the set's name is part of the
            // file name.
            Assert.All(sets.Select((s, i) => $"set-{i}-{s.Name}.png"), name => Assert.Contains(name, sheets));
            Assert.Contains("icons-at-cell-size.png", sheets);
            Assert.Contains("00-Skins.png", sheets);
            Assert.Contains("18-Ears.png", sheets);
            Assert.Contains("icons.png", sheets);
            Assert.Contains("hair-colors.png", sheets);
            Assert.Contains("hats-over-ears.png", sheets);
            Assert.Contains("emotions-with-mouths.png", sheets);
        }
        finally
        {
            // The command may fail before it creates the folder, and deleting a missing one would
            // throw and hide that failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Missing_folder_argument_is_refused()
    {
        // The flag is given without the folder that should follow it, which must end in exit code
        // 2 and not in an exception.
        Assert.Equal(2, ContactSheetCommand.Run(new[] { "--contact-sheets" }));
    }
}
