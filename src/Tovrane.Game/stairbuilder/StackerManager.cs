using System.Numerics;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.StairBuilder;

/// <summary>The carried stair pieces, shown as two stacks that grow and shrink in turn; at most one piece leaves per frame.</summary>
public class StackerManager : Behaviour
{
    private const float PieceScale = 0.75f;

    public static ref StackerManager? Instance => ref WorldInstance<StackerManager>.Current;

    public Transform? firstStackerContainerTrans;
    public Transform? secondStackerContainerTrans;

    [NonCopied]
    public List<StackerController> listStackerOfFirstContainer = new();

    [NonCopied]
    public List<StackerController> listStackerOfSecondContainer = new();

    [NonCopied]
    public int createStackerTurn = 1;

    [NonCopied]
    public int removeStackerTurn = 1;

    // The frame of the last removal. A stamp, not a routine handle: a routine clears its handle
    // only after the frame's updates, so the next frame's stair found it still set and cost nothing.
    [NonCopied]
    public int removedOnFrame = -1;

    public int StackerCount => listStackerOfFirstContainer.Count + listStackerOfSecondContainer.Count;

    public void CreateStacker()
    {
        createStackerTurn = -createStackerTurn;
        var first = createStackerTurn < 0;
        var stack = first ? listStackerOfFirstContainer : listStackerOfSecondContainer;
        var container = first ? firstStackerContainerTrans! : secondStackerContainerTrans!;
        StackerController piece;
        if (stack.Count == 0)
        {
            piece = PoolManager.Instance!.GetStackerController();
            piece.Transform.SetParent(container, false);
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.LocalScale = new Vector3(PieceScale);
            piece.GameObject.SetActive(true);
        }
        else
        {
            piece = stack[^1].CreateNextStacker(container);
        }
        stack.Add(piece);
    }

    /// <summary>Takes the top piece off a stack; a second call in the same frame takes nothing.</summary>
    public void RemoveStacker()
    {
        if (removedOnFrame == Time.FrameCount)
        {
            return;
        }
        removedOnFrame = Time.FrameCount;
        RemoveTopPiece();
    }

    public bool IsRemovableStacker() => listStackerOfFirstContainer.Count > 0 || listStackerOfSecondContainer.Count > 0;

    public void DisableAllStackers()
    {
        foreach (var piece in listStackerOfFirstContainer)
        {
            piece.GameObject.SetActive(false);
        }
        foreach (var piece in listStackerOfSecondContainer)
        {
            piece.GameObject.SetActive(false);
        }
        listStackerOfFirstContainer.Clear();
        listStackerOfSecondContainer.Clear();
    }

    protected override void Awake() => InstanceSlot.TakeNewest(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    private void RemoveTopPiece()
    {
        List<StackerController>? stack;
        if (listStackerOfFirstContainer.Count > 0 && listStackerOfSecondContainer.Count > 0)
        {
            removeStackerTurn = -removeStackerTurn;
            stack = removeStackerTurn < 0 ? listStackerOfSecondContainer : listStackerOfFirstContainer;
        }
        else
        {
            stack = listStackerOfFirstContainer.Count > 0 ? listStackerOfFirstContainer
                : listStackerOfSecondContainer.Count > 0 ? listStackerOfSecondContainer : null;
        }

        // Both stacks empty is a caller's mistake; nothing is taken.
        if (stack is not null)
        {
            stack[^1].GameObject.SetActive(false);
            stack.RemoveAt(stack.Count - 1);
        }
    }
}
