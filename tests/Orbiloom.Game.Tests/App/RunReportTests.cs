/*
 * Checks that RunReport.ToJson writes NaN and the infinities, for which JSON has no number, as
 * quoted text, while 2.5 stays a bare number.
 */
using System.Text.Json.Nodes;
using Orbiloom.App;

namespace Orbiloom.Game.Tests.App;

public class RunReportTests
{
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(2.5, "2.5")]
    public void Figures_that_are_no_number_are_written_as_text(double value, string written)
    {
        string json = RunReport.ToJson(new JsonObject { ["game"] = new JsonObject { ["playerRadius"] = value } });
        Assert.Contains($"\"playerRadius\": {written}", json);
    }
}
