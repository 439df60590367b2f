namespace TrailRunner.Engine.Sdk;

/// <summary>The analytics service: named events with at most one parameter.</summary>
public interface IAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, string parameter, int value);

    void LogEvent(string name, string parameter, string value);
}
