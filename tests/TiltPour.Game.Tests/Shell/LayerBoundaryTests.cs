using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace TiltPour.Game.Tests.Shell;

/// <summary>
/// The one rule of the layers that a project reference cannot say: the shell references the modes (it composes the
/// game), yet reaches into them only through their descriptors, plus the quest record Home reads on its first frame.
/// </summary>
public sealed class LayerBoundaryTests
{
    [Fact]
    public void The_shell_names_of_the_modes_only_their_descriptors_and_the_quest_record()
    {
        var named = TypesNamedFrom(typeof(GameModes).Assembly.Location)
            .Where(t => t.Assembly is "TiltPour.Game.Drink" or "TiltPour.Game.Soda")
            .Select(t => $"{t.Assembly}: {t.Type}")
            .Order()
            .ToList();

        Assert.Equal(["TiltPour.Game.Drink: DrinkMode", "TiltPour.Game.Soda: DataQuest", "TiltPour.Game.Soda: SodaMode"], named);
    }

    private static IEnumerable<(string Assembly, string Type)> TypesNamedFrom(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new HashSet<(string, string)>();
        foreach (var handle in md.TypeReferences)
        {
            var type = md.GetTypeReference(handle);
            if (type.ResolutionScope.Kind != HandleKind.AssemblyReference)
            {
                continue; // a nested type: its outer type is listed too
            }

            var assembly = md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name);
            var ns = md.GetString(type.Namespace);
            var name = md.GetString(type.Name);
            found.Add((assembly, ns.Length > 0 ? $"{ns}.{name}" : name));
        }

        return found;
    }
}
