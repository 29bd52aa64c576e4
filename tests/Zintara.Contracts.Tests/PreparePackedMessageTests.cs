/*
 * Pins down how WireJson.PreparePackedMessage folds a list of JSON objects into its first one. The
 * first object is changed and returned, while the others are only read.
 */
using System.Text.Json.Nodes;
using Zintara.Contracts.Json;

namespace Zintara.Contracts.Tests;

public class PreparePackedMessageTests
{
    [Fact]
    public void Single_object_comes_back_unchanged()
    {
        var only = WireJson.ToJsonObject(new Mission("m1", "Follow us", 50));
        var before = only.ToJsonString();

        var packed = WireJson.PreparePackedMessage([only]);

        Assert.Same(only, packed);
        Assert.Equal(before, packed.ToJsonString());
    }

    [Fact]
    public void Later_objects_merge_into_the_first_in_list_order()
    {
        var first = JsonNode.Parse("""{"a":1,"b":{"x":1}}""")!.AsObject();
        var second = JsonNode.Parse("""{"b":2,"c":[1,2]}""")!.AsObject();
        var third = JsonNode.Parse("""{"c":null,"d":"last"}""")!.AsObject();

        // Merging is shallow and the last value wins: b goes from {"x":1} to 2 as a whole, and c
        // goes from [1,2] to an explicit null, which counts as a value.
        var packed = WireJson.PreparePackedMessage([first, second, third]);

        Assert.Same(first, packed);
        Assert.Equal("""{"a":1,"b":2,"c":null,"d":"last"}""", packed.ToJsonString());
        Assert.Equal("""{"b":2,"c":[1,2]}""", second.ToJsonString());
    }

    [Fact]
    public void Merged_values_are_copies_not_shared_nodes()
    {
        var first = new JsonObject();
        var second = JsonNode.Parse("""{"list":[1]}""")!.AsObject();

        WireJson.PreparePackedMessage([first, second]);
        // Changing the merged list would show up in second if the two shared a node.
        first["list"]!.AsArray().Add(2);

        Assert.Equal("""{"list":[1]}""", second.ToJsonString());
    }

    [Fact]
    public void The_same_object_twice_merges_without_change()
    {
        // Here source and target are one object, so the merge must cope with writing to what it
        // reads.
        var only = JsonNode.Parse("""{"a":1}""")!.AsObject();

        Assert.Equal("""{"a":1}""", WireJson.PreparePackedMessage([only, only]).ToJsonString());
    }

    [Fact]
    public void Empty_list_is_refused()
    {
        // There is no first object to return, so an empty list throws.
        Assert.Throws<ArgumentException>(() => WireJson.PreparePackedMessage([]));
    }
}
