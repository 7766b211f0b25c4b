#!/bin/bash
# The floor under the idle hall's figure: a bare X client that does only what each of the hall card's paced steps must
# (wake from its wait on the display at 10 steps a second, read what came, put one of 48 kept 170 x 170 pictures into
# its window from shared memory, flush), under an Xvfb of its own, measured as bench/Orvel.Bench measures the game: CPU
# to the nanosecond (the threads' schedstat) over SECONDS. Needs gcc and the X11 and Xext headers (libx11-dev, libxext-dev).
#   usage: [FLOOR_DISPLAY=:NN] bench/peer/pulse-floor.sh [SECONDS]   (its Xvfb on :96 unless FLOOR_DISPLAY says)
set -euo pipefail
seconds=${1:-30}
display=${FLOOR_DISPLAY:-:96}
work=$(mktemp -d)
trap 'kill $client $xvfb 2>/dev/null; rm -rf "$work"' EXIT
cat > "$work/floor.c" <<'C'
#include <X11/Xlib.h>
#include <X11/extensions/XShm.h>
#include <sys/shm.h>
#include <poll.h>
#include <string.h>
int main(void)
{
    Display *d = XOpenDisplay(0);
    if (!d) return 1;
    int s = DefaultScreen(d);
    Window w = XCreateSimpleWindow(d, RootWindow(d, s), 0, 0, 1280, 720, 0, 0, 0);
    XSelectInput(d, w, ExposureMask | PointerMotionMask | ButtonPressMask | KeyPressMask);
    XMapWindow(d, w);
    GC gc = XCreateGC(d, w, 0, 0);
    enum { Looks = 48, Side = 170 };
    XShmSegmentInfo segments[Looks];
    XImage *looks[Looks];
    for (int i = 0; i < Looks; i++) {
        looks[i] = XShmCreateImage(d, DefaultVisual(d, s), DefaultDepth(d, s), ZPixmap, 0, &segments[i], Side, Side);
        segments[i].shmid = shmget(IPC_PRIVATE, Side * Side * 4, IPC_CREAT | 0600);
        segments[i].shmaddr = looks[i]->data = shmat(segments[i].shmid, 0, 0);
        segments[i].readOnly = 0;
        XShmAttach(d, &segments[i]);
        shmctl(segments[i].shmid, IPC_RMID, 0);
        memset(looks[i]->data, i * 5, Side * Side * 4);
    }
    XSync(d, 0);
    struct pollfd display = { ConnectionNumber(d), POLLIN, 0 };
    for (long step = 0;; step++) {
        poll(&display, 1, 100);
        while (XPending(d)) { XEvent e; XNextEvent(d, &e); }
        XShmPutImage(d, w, gc, looks[step % Looks], 0, 0, 560, 300, Side, Side, 0);
        XFlush(d);
    }
}
C
gcc -O2 "$work/floor.c" -o "$work/floor" -lX11 -lXext
Xvfb $display -screen 0 1280x720x24 >/dev/null 2>&1 & xvfb=$!
sleep 1
DISPLAY=$display "$work/floor" & client=$!
sleep 3
run() { cat /proc/$client/task/*/schedstat | awk '{ n += $1 } END { print n }'; }
t0=$(run)
sleep "$seconds"
t1=$(run)
echo "The pulse's floor (a bare X client putting a kept picture 10 times a second), $seconds s: CPU $(echo "scale=3; 100 * ($t1 - $t0) / ($seconds * 1000000000)" | bc) % of a core"
