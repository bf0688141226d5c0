using System.Collections;
using LongHaul.Engine;

namespace Tarnwick;

/// <summary>Starts the native plug-in's bridge for the run and passes it its handler a few times as the game settles.</summary>
public sealed class UseOfPrefListner : Behaviour
{
    private const long WaitTime = 2300;

    public static UseOfPrefListner? Instance;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        PrefListner.StartListening();
        PrefListner.SetHandler();
        StartCoroutine(SettleHandler());
    }

    private static IEnumerator SettleHandler()
    {
        yield return new WaitForSeconds(1f);
        PrefListner.UpdateWaitTime(WaitTime);
        PrefListner.SetHandler();
        yield return new WaitForSeconds(1f);
        PrefListner.SetHandler();
        yield return new WaitForSeconds(1f);
        PrefListner.SetHandler();
    }
}
