namespace CityChase.Platform.Core;

/// <summary>Focus, pause and quit: told to the application's listeners and to every running component; each flushes the preferences.</summary>
public sealed partial class Engine
{
    private bool shutDown;

    public void SetFocus(bool hasFocus)
    {
        MakeCurrent();
        App.RaiseFocus(hasFocus);
        ForEachLiveComponent(c => c.OnApplicationFocus(hasFocus));
    }

    public void SetPaused(bool paused)
    {
        MakeCurrent();
        App.RaisePause(paused);
        ForEachLiveComponent(c => c.OnApplicationPause(paused));
    }

    /// <summary>Ends the run: quit callbacks, then the preferences are flushed.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        MakeCurrent();
        ForEachLiveComponent(c => c.OnApplicationQuit());
        App.RaiseQuitting();
    }

    // Nothing stored is lost when the player switches away, the system pauses the game or it quits.
    private void FlushPrefsOnLeaving()
    {
        App.FocusChanged += hasFocus =>
        {
            if (!hasFocus)
            {
                Prefs.Flush();
            }
        };
        App.PauseChanged += paused =>
        {
            if (paused)
            {
                Prefs.Flush();
            }
        };
        App.Quitting += Prefs.Flush;
    }

    private void ForEachLiveComponent(Action<Component> callback)
    {
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var entity in scene.AllEntities().ToArray())
            {
                if (!entity.IsLive)
                {
                    continue;
                }

                foreach (var component in entity.Components.ToArray())
                {
                    if (component.Running)
                    {
                        Call(component, callback, "application event");
                    }
                }
            }
        }
    }
}
