#!/usr/bin/env python3
"""Asks an X11 window to close as a window manager's close button does (WM_DELETE_WINDOW).
Usage: close.py WINDOW_ID   (DISPLAY from the environment)"""
import ctypes, struct, sys

x = ctypes.CDLL("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_char_p]
x.XFlush.argtypes = [ctypes.c_void_p]
x.XCloseDisplay.argtypes = [ctypes.c_void_p]

d = x.XOpenDisplay(None)
window = int(sys.argv[1])
protocols = x.XInternAtom(d, b"WM_PROTOCOLS", 0)
delete = x.XInternAtom(d, b"WM_DELETE_WINDOW", 0)
# XClientMessageEvent in a 192-byte XEvent on 64-bit Linux: type, serial, send_event, display,
# window, message_type, format, then the data longs.
ev = bytearray(192)
struct.pack_into("i", ev, 0, 33)
struct.pack_into("Q", ev, 32, window)
struct.pack_into("Q", ev, 40, protocols)
struct.pack_into("i", ev, 48, 32)
struct.pack_into("Q", ev, 56, delete)
x.XSendEvent(d, window, 0, 0, bytes(ev))
x.XFlush(d)
x.XCloseDisplay(d)
