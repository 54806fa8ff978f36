/*
 * Drives one request at a time from the queue to its reply. RunQueue decides whether the state at
 * index 0 is sent, dropped or left alone; Send starts the transfer and posts the outcome to the
 * main thread's context, where Replied and OnReplied judge it. FinishRequest then removes the
 * finished entry and calls RunQueue again, which starts the next one. These steps share the queue,
 * IsSending and LastSendingRejected without a lock, so that state must be touched only from the
 * main thread.
 */
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;

namespace Corvane.Keystone.Persistence;

/// <summary>The request queue and the handling of the backend's replies.</summary>
public sealed partial class BackendStateManager<T>
{
    private void RunQueue()
    {
        if (UserStateUpdateQueue.Count == 0)
        {
            return;
        }

        var first = UserStateUpdateQueue[0];
        // The range test rests on the order of the enum values: a mode placed between these two
        // would lift the refusal as well.
        if (first.SendingMode is >= SendingMode.ForcingOverwriteAsNew and <= SendingMode.ForcingOverwriteAsRestoredWithRemote)
        {
            LastSendingRejected = false;
        }

        if (LastSendingRejected)
        {
            // While the backend's refusal stands, ordinary states are dropped unsent.
            UserStateUpdateQueue.RemoveAt(0);
            return;
        }

        // With A in flight and B waiting, adding C makes three entries, so B is removed and A and
        // C stay. A must keep index 0, because FinishRequest removes that entry when A's reply
        // arrives.
        switch (UserStateUpdateQueue.Count)
        {
            case 2:
                return;
            case 3:
                UserStateUpdateQueue.RemoveAt(1);
                return;
            default:
                if (!IsSending)
                {
                    Send(first);
                }

                return;
        }
    }

    private void Send(UpdateQuery query)
    {
        IsSending = true;
        var fetch = FetchReplyAsync(query);
        // The continuation takes no cancellation token, so the outcome is posted however the fetch
        // ends; otherwise IsSending would stay true and the queue would stall.
        fetch.ContinueWith(
            finished => SynchronizationContext.Post(_ => Replied(finished), null),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    // The request is made and finished in the main thread's context; the reply is parsed on the SDK's workers and
    // handed back at the frame the engine's work delivery decides, so the reply's frame never depends on the machine.
    private async Task<BackendUserEntity<T>?> FetchReplyAsync(UpdateQuery query)
    {
        await new SynchronizationContextAwaiter(SynchronizationContext);
        var request = new ThreadedHttpRequest(query.Url, UserAgent, SendTimeout, query.User);
        byte[] body = await request.StartCheckResponse(SynchronizationContext, CancellationToken.None);
        var parse = Task.Factory.StartNew(
            () => JsonRecords.Deserialize<BackendUserEntity<T>?>(body),
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            _scheduler);
        return await (SynchronizationContext is MainThreadContext { Work: { } work } ? work.Deliver(parse) : parse);
    }

    private void Replied(Task<BackendUserEntity<T>?> finished)
    {
        // Cleared first because OnReplied sets it only for a code from 200 to 299, so every other
        // ending reports false. When the event is raised, the next waiting state may already be on
        // its way.
        _lastReplyAccepted = false;
        OnReplied(finished);
        OnUserStateSendFinished?.Invoke(_lastReplyAccepted);
    }

    private void OnReplied(Task<BackendUserEntity<T>?> finished)
    {
        // Must come before FinishRequest, since RunQueue starts no request while this is true.
        IsSending = false;
        if (finished.IsCanceled)
        {
            FinishRequest();
            return;
        }

        if (finished.Exception is { } failure)
        {
            // A failed or unreadable reply ends this request; the newest waiting state goes out next.
            var cause = failure.GetBaseException();
            // A cancellation wrapped inside a fault ends the request as silently as a cancelled
            // task does.
            if (cause is OperationCanceledException)
            {
                FinishRequest();
                return;
            }

            if (cause is HttpCallException or TimeoutException)
            {
                CvLog.Warn("User state was not delivered: " + cause.Message);
            }
            else if (cause is JsonException)
            {
                CvLog.Error("User state reply cannot be read: " + cause.Message);
            }
            else
            {
                CvLog.Error("User state request failed: " + cause.GetType().Name + ": " + cause.Message);
            }

            FinishRequest();
            return;
        }

        var reply = finished.Result;
        if (reply is null)
        {
            CvLog.Error("User state reply cannot be read: the reply is empty.");
            FinishRequest();
            return;
        }

        // The code is read from the JSON body; a reply without it leaves 0, which passes both
        // tests below and ends in the last warning.
        int code = reply.ResponseCode;
        if (code is >= 200 and <= 299)
        {
            _lastReplyAccepted = true;
            FinishRequest();
            if (reply.Adjustment is not null)
            {
                Adjuster.ApplyAdjustment(reply.Adjustment);
                ApplyPendingAdjustments();
            }

            return;
        }

        if (code is 406 or 409)
        {
            // Set before FinishRequest, whose call to RunQueue then drops a waiting ordinary
            // state, or clears the flag again and sends the state if it is a forcing one.
            LastSendingRejected = true;
            // The exception is not thrown; it only carries the reply and the 409 distinction to
            // PrepareRestore.
            var refusal = new NotAcceptableHttpCallException<BackendUserEntity<T>>(code == 409, code + " Not Acceptable", reply);
            PrepareRestore(refusal);
            FinishRequest();
            return;
        }

        CvLog.Warn("User state was not accepted: " + new ResponseCodeException(code).Message);
        FinishRequest();
    }

    private void PrepareRestore(NotAcceptableHttpCallException<BackendUserEntity<T>> refusal)
    {
        var entity = refusal.Obj.UserEntity;
        if (entity is null)
        {
            RestoredUserEntity = null;
            return;
        }

        RestoredUserEntity = entity;
        entity.OnRestore(PersistenceType.CvBackend);
        IsFromRemoteDevice = refusal.IsFromRemoteDevice;
    }

    private void FinishRequest()
    {
        if (UserStateUpdateQueue.Count > 0)
        {
            UserStateUpdateQueue.RemoveAt(0);
        }

        RunQueue();
    }
}
