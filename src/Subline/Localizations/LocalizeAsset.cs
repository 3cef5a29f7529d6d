using Subline.Engine.Assets;
using Subline.Infrastructure;

namespace Subline.Localizations;

/// <summary>The string table as the authors edit it; <see cref="GenerateJson"/> writes the text that goes into "Loc".</summary>
public sealed class LocalizeAsset
{
    public LocalizeKeys LocalizeKeys = new();

    /// <summary>Writes the table as one line of JSON to <paramref name="log"/>, standard output by default.</summary>
    public void GenerateJson(TextWriter? log = null) =>
        (log ?? Console.Out).WriteLine(JsonData.Write(LocalizeKeys, GameJson.Default, indented: false));
}
