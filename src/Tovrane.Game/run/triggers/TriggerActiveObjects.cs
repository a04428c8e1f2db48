/*
 * Applies two lists in order when a character enters, switching the first on and then the second
 * off, so an object in both ends up off. It keeps no state, so each entry repeats the switching.
 */
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Switches lists of objects on and off when the character passes.</summary>
public class TriggerActiveObjects : Behaviour
{
    public List<GameObject> ActiveObjects = new();
    public List<GameObject> DeactiveObjects = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterAppearance>() is null)
        {
            return;
        }
        for (var i = 0; i < ActiveObjects.Count; i++)
        {
            // An entry that tests false is skipped and the rest are still switched.
            if (ActiveObjects[i])
            {
                ActiveObjects[i].SetActive(true);
            }
        }
        for (var i = 0; i < DeactiveObjects.Count; i++)
        {
            if (DeactiveObjects[i])
            {
                DeactiveObjects[i].SetActive(false);
            }
        }
    }
}
