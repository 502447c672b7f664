using System.Reflection;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>
/// The saved records' members are written in their fields' declaration order, read from the metadata tokens; a build
/// without tokens (ahead of time) reads it from the field list instead, which must give the same order, or its saves
/// would be written in another member order.
/// </summary>
public sealed class RecordFieldOrderTests
{
    [Fact]
    public void The_field_list_gives_every_record_the_order_of_its_tokens()
    {
        var records = typeof(RMSBase<>).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(RMSBase<>))
            .Select(t => t.BaseType!.GetGenericArguments()[0]);
        var checkedTypes = 0;
        foreach (var type in RecordJson.HeldTypesFirst(records))
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
                Assert.Equal(fields.OrderBy(f => f.MetadataToken).Select(f => f.Name), fields.OrderBy(RecordJson.FieldListOrder).Select(f => f.Name));
                checkedTypes++;
            }
        }

        Assert.True(checkedTypes > 20, $"only {checkedTypes} record types were found");
    }
}
