namespace Shatterball.Engine;

/// <summary>Something that adds its own sections to the end-of-run report (match figures, settings ...).</summary>
public interface IReportContributor
{
    void Contribute(ReportBuilder report);
}
