/*
 * Compares SavedRecordTypes.All with the data types of the concrete classes deriving directly from
 * RMSBase<>, found by reflection, so a holder missing from the list or a type listed twice fails.
 */
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

public sealed class SavedRecordTypesTests
{
    [Fact]
    public void The_list_names_the_data_type_of_every_record_holder_once()
    {
        var held = typeof(RMSBase<>).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(RMSBase<>))
            .Select(t => t.BaseType!.GetGenericArguments()[0])
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToList();

        // With nothing found, two empty lists would compare as equal.
        Assert.NotEmpty(held);
        Assert.Equal(held, SavedRecordTypes.All.OrderBy(t => t.FullName, StringComparer.Ordinal));
    }
}
