namespace IronScoop.Runtime.Tests.Web;

public sealed class JsonRecordsTests
{
    public sealed class Entry
    {
#pragma warning disable IDE1006 // the field names are the JSON keys of the feed
        public string thumbnail_url = null!;
        public string bundleId = "unset";
        public bool status;
#pragma warning restore IDE1006
        public int Order { get; set; } = -1;
        public string Label { get; set; } = null!;
    }

    public struct Point
    {
#pragma warning disable IDE1006 // the field names are the JSON keys
        public string name;
        public float x;
#pragma warning restore IDE1006
    }

    [Fact]
    public void Members_are_matched_by_exact_name_others_ignored_missing_ones_empty()
    {
        var entries = JsonRecords.ReadArray<Entry>("""
            [
              {"thumbnail_url": "a.png", "bundleId": "com.a", "status": true, "Order": 3, "Label": "A", "extra": {"deep": [1, 2]}},
              {"BundleId": "wrong case", "thumbnail_url": null},
              {}
            ]
            """);
        Assert.Equal(3, entries.Length);
        Assert.Equal(("a.png", "com.a", true, 3, "A"), (entries[0].thumbnail_url, entries[0].bundleId, entries[0].status, entries[0].Order, entries[0].Label));
        Assert.Equal(("", "unset", false, -1, ""), (entries[1].thumbnail_url, entries[1].bundleId, entries[1].status, entries[1].Order, entries[1].Label));
        Assert.Equal("", entries[2].thumbnail_url);
    }

    [Fact]
    public void Struct_records_and_an_empty_array_read_too()
    {
        var points = JsonRecords.ReadArray<Point>("""[{"x": 1.5}, {"name": "b", "x": -2}]""");
        Assert.Equal(("", 1.5f), (points[0].name, points[0].x));
        Assert.Equal(("b", -2f), (points[1].name, points[1].x));
        Assert.Empty(JsonRecords.ReadArray<Point>(" [ ] "));
    }

    [Theory]
    [InlineData("", "empty text")]
    [InlineData("   ", "empty text")]
    [InlineData("""{"thumbnail_url": "a.png"}""", "expected a JSON array of Entry objects, got an object")]
    [InlineData("\"[]\"", "got a string")]
    [InlineData("null", "got null")]
    [InlineData("""[{"bundleId": "a"}, 7]""", "element 1 is a number, not an object")]
    [InlineData("""[[{"bundleId": "a"}]]""", "element 0 is an array, not an object")]
    [InlineData("""[{"status": "yes"}]""", "element 0: member \"status\" has the wrong type")]
    [InlineData("""[{"bundleId": "a"},""", "not JSON")]
    [InlineData("<html>502 Bad Gateway</html>", "not JSON")]
    public void Anything_but_an_array_of_objects_is_a_clear_error(string json, string message)
    {
        var e = Assert.Throws<JsonRecordsException>(() => JsonRecords.ReadArray<Entry>(json));
        Assert.Contains(message, e.Message);

        Assert.False(JsonRecords.TryReadArray<Entry>(json, out var records, out var error));
        Assert.Empty(records);
        Assert.Equal(e.Message, error);
    }
}
