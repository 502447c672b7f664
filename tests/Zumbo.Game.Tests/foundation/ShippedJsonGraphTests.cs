using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public sealed class ShippedJsonGraphTests
{
    public sealed class Holder
    {
        public int count;
        public List<Part> parts = new();
        public Part[] more = [];
        public Dictionary<string, Keyed> byName = new();

        [JsonIgnore]
        public Unread? picture;
    }

    public sealed class Part
    {
        public string name = string.Empty;
    }

    public sealed class Keyed
    {
        public float weight;
    }

    public sealed class Unread
    {
        public Deeper? inner;
    }

    public sealed class Deeper
    {
        public long value;
    }

    private sealed class AskedTypes : IJsonTypeInfoResolver
    {
        private readonly DefaultJsonTypeInfoResolver m_inner = new();

        public ConcurrentDictionary<Type, bool> Asked { get; } = new();

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            Asked[type] = true;
            return m_inner.GetTypeInfo(type, options);
        }
    }

    [Fact]
    public void Every_type_a_read_member_holds_is_prepared_and_an_ignored_member_s_type_is_not()
    {
        var resolver = new AskedTypes();
        var options = new JsonSerializerOptions { IncludeFields = true, TypeInfoResolver = resolver };
        options.MakeReadOnly();

        ShippedJson.PrepareGraph(options, typeof(Holder));

        Assert.All(
            new[] { typeof(Holder), typeof(int), typeof(List<Part>), typeof(Part), typeof(string), typeof(Part[]), typeof(Dictionary<string, Keyed>), typeof(Keyed), typeof(float) },
            t => Assert.True(resolver.Asked.ContainsKey(t), t.Name));
        Assert.False(resolver.Asked.ContainsKey(typeof(Unread)));
        Assert.False(resolver.Asked.ContainsKey(typeof(Deeper)));
    }
}
