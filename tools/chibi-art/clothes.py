def register(reg):
    pass
