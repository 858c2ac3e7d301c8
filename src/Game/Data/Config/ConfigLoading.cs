using System.Text.Json;

namespace Pounce.Game.Data.Config;

/// <summary>The load-parse-hand over-release sequence every reader's Init runs.</summary>
internal static class ConfigLoading
{
    internal static void Load<TReader>(string assetKey, Func<string, TReader> parse, Action<TReader> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        IConfigTextSource source = ConfigData.Source
            ?? throw new InvalidOperationException("ConfigData.Source is not set; the tables have nowhere to load from");
        source.Load(assetKey, text =>
        {
            TReader reader;
            try
            {
                reader = parse(text);
            }
            catch (JsonException e)
            {
                // A broken table would otherwise leave start-up waiting for its step without a word.
                source.Release(assetKey);
                ConfigData.ReportLoadFailed(assetKey, e.Message);
                return;
            }
            try
            {
                done(reader);
            }
            finally
            {
                source.Release(assetKey);
            }
        });
    }
}
