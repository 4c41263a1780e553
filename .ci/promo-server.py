#!/usr/bin/env python3
"""Loopback server for the window run: the promotion fixture list and creative, and the shipped
configuration with the promotion switch on. Listens on 127.0.0.1 only; writes its port to argv[1]."""
import http.server, json, pathlib, sys

root = pathlib.Path(__file__).resolve().parent.parent
fixtures = root / "tests" / "PenPages.Tests" / "Fixtures" / "promo"
config = json.loads((root / "src" / "PenPages" / "content" / "pimlex_config.json").read_text(encoding="utf-8"))
config["game_settings"]["showPromo"] = 1
config_bytes = json.dumps(config).encode("utf-8")


class Handler(http.server.BaseHTTPRequestHandler):
    def do_GET(self):
        base = "http://127.0.0.1:%d" % self.server.server_address[1]
        if self.path.startswith("/promo/v0?"):
            body = (fixtures / "list.json").read_text(encoding="utf-8").replace("{base}", base).encode("utf-8")
        elif self.path.startswith("/creatives/") and self.path.endswith(".png"):
            body = (fixtures / "creative.png").read_bytes()
        elif self.path.startswith("/config/"):
            body = config_bytes
        elif self.path.startswith("/track/"):
            body = b"ok"
        else:
            self.send_error(404)
            return
        self.send_response(200)
        self.send_header("Content-Length", str(len(body)))
        self.end_headers()
        self.wfile.write(body)

    def log_message(self, fmt, *args):
        sys.stderr.write("promo-server: " + (fmt % args) + "\n")


server = http.server.ThreadingHTTPServer(("127.0.0.1", 0), Handler)
pathlib.Path(sys.argv[1]).write_text(str(server.server_address[1]))
server.serve_forever()
