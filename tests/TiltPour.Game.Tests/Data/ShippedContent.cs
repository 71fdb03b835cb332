/*
 * Takes the content folder's path from the ContentRoot metadata in the test assembly and makes it
 * absolute.
 */
using System.Reflection;

namespace TiltPour.Game.Tests.Data;

/// <summary>The repository's content folder.</summary>
internal static class ShippedContent
{
    public static string Root { get; } = Path.GetFullPath(
        typeof(ShippedContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "ContentRoot").Value!);
}
