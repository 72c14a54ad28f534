/*
 * Checks how CSV text becomes one dictionary per data line, keyed by the header's names, and how a
 * file is found by name in the resource folder. Most cases go through ReadText and need no file.
 */
namespace Vantaris.Game.Tests.Core.Debug;

public sealed class CSVReaderTests
{
    [Fact]
    public void Fields_are_read_as_ints_floats_or_text_under_their_column_names()
    {
        // Covers a comma inside quotes, both kinds of line ending and a backslash, which is
        // dropped from the value.
        var rows = CSVReader.ReadText("id,speed,name\n7,2.5,\"rock, big\"\r\n8,-1,pl\\ain\n");

        Assert.Equal(2, rows.Count);
        Assert.Equal(7, rows[0]["id"]);
        Assert.Equal(2.5f, rows[0]["speed"]);
        Assert.Equal("rock, big", rows[0]["name"]);
        // The type is chosen per value and not per column: speed is a float in the first row and
        // an int here.
        Assert.Equal(-1, rows[1]["speed"]);
        Assert.Equal("plain", rows[1]["name"]);
    }

    /// <summary>
    /// In the last case the line ",1" is skipped because its first field is empty.
    /// </summary>
    [Theory]
    [InlineData("a,b")]
    [InlineData("")]
    [InlineData("a,b\n,1\n\n")]
    public void Content_without_data_lines_gives_no_rows(string content) => Assert.Empty(CSVReader.ReadText(content));

    [Fact]
    public void Short_lines_fill_only_their_columns_and_a_repeated_name_keeps_the_later_value()
    {
        // The third column is also called "a", so 3 replaces 2, and "extra" has no header to go
        // under.
        var rows = CSVReader.ReadText("a,b,a\n1\n2,x,3,extra");
        Assert.Equal(new Dictionary<string, object> { ["a"] = 1 }, rows[0]);
        Assert.Equal(new Dictionary<string, object> { ["a"] = 3, ["b"] = "x" }, rows[1]);
    }

    [Fact]
    public void A_shipped_file_is_read_by_name_and_a_name_may_not_leave_its_folder()
    {
        Directory.CreateDirectory(CSVReader.ResourceFolder);
        string path = Path.Combine(CSVReader.ResourceFolder, "csv-reader-test.csv");
        File.WriteAllText(path, "level,stars\nmoon,3\n");
        try
        {
            // The name is given without its extension, which Read supplies.
            Assert.Equal(3, CSVReader.Read("csv-reader-test")[0]["stars"]);
            Assert.Throws<ArgumentException>(() => CSVReader.Read("../secrets.csv"));
            Assert.Throws<FileNotFoundException>(() => CSVReader.Read("missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
