/*
 * Runs the backend as a process of its own: exit code 0 after a normal shutdown, 1 with the
 * message on standard error when an InvalidDataException, such as RemoteConfig throws for unusable
 * settings, ends it.
 */
namespace Pounce.Backend;

public static class Program
{
    // dotnet run --project src/Backend -- --urls http://127.0.0.1:5080 [--config path/to/remote-config.json]
    public static int Main(string[] args)
    {
        try
        {
            var app = BackendHost.BuildStandalone(args);
            app.Run();
            return 0;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
