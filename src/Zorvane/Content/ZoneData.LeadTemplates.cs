namespace Zorvane;

public sealed partial class ZoneData
{
    /// <summary>
    /// Casts put first among the zone's enemy templates, ahead of the placed enemies' and the waves', so that what
    /// looks for the first template of a kind (the first flyer, say) finds the one meant, whatever order the waves open in.
    /// </summary>
    public List<string> LeadTemplates { get; set; } = [];
}
